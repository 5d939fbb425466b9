using Stickfray.Platform.Timing;

namespace Stickfray.Hazards;

/// <summary>
/// A dropping platform's wait as a reusable sequence: after the delay the platform falls. Every
/// qualifying contact starts one, so a platform stood on keeps several going at once.
/// </summary>
public sealed class PlankDropSequence : WaitThenSequence
{
    private UnstablePlatf? _plank;

    /// <summary>Sets up <paramref name="wait"/> before <paramref name="plank"/> falls, to be started now.</summary>
    public PlankDropSequence Setup(UnstablePlatf plank, WaitForSeconds wait)
    {
        _plank = plank;
        Begin(wait);
        return this;
    }

    /// <inheritdoc />
    protected override void Act() => _plank!.Drop();
}
