namespace Stickfray.Services;

/// <summary>What the advertising network does: serve the house adverts, fill nothing, or fill and then fail to show.</summary>
public enum AdsSetting
{
    /// <summary>Every load fills and every advert shows.</summary>
    House,

    /// <summary>Every load fails with "no fill".</summary>
    None,

    /// <summary>Loads fill, showing fails.</summary>
    Fail,
}
