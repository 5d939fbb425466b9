namespace Stickfray.Services;

/// <summary>The platform's share sheet.</summary>
public interface IShareSheet
{
    /// <summary>Offers <paramref name="text"/> to share, with a subject and a title. Fire and forget.</summary>
    void Share(string subject, string title, string text);
}
