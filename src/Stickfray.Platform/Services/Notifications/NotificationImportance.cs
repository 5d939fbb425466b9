namespace Stickfray.Platform.Services.Notifications;

/// <summary>How much a notification channel may interrupt, on the usual five-step scale of phone platforms.</summary>
public enum NotificationImportance
{
    /// <summary>Never shown.</summary>
    None = 0,

    /// <summary>Shown only in the list, without a sound or a pop-up.</summary>
    Min = 1,

    /// <summary>Shown without a sound.</summary>
    Low = 2,

    /// <summary>Shown with a sound.</summary>
    Default = 3,

    /// <summary>Shown with a sound and popped up on the screen.</summary>
    High = 4,

    /// <summary>As high, for what must not be missed.</summary>
    Max = 5,
}
