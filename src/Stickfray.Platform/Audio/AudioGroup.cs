namespace Stickfray.Platform.Audio;

/// <summary>
/// A volume shared by every source that plays into it (as effects and music each have their own
/// slider). Sources without a group of their own play into the output's default group.
/// </summary>
public sealed class AudioGroup
{
    private float _volume = 1f;

    internal AudioGroup(string name)
    {
        Name = name;
    }

    /// <summary>Name the group was asked for by.</summary>
    public string Name { get; }

    /// <summary>Volume of the group, 0 to 1; playing sounds follow a change at once.</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }
}
