namespace Stickfray.Character;

/// <summary>What may silence a stickman's sounds: the menu's backdrop, whose panels cover its fight.</summary>
public interface ISoundGate
{
    /// <summary>True while the stickman may be heard.</summary>
    bool CanPlaySound();
}
