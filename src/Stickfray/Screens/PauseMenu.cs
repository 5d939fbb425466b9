using Stickfray.Platform.Core;
using Stickfray.Platform.Input;
using Stickfray.Platform.UI;

namespace Stickfray.Screens;

/// <summary>
/// The pause panel's buttons, and the pause keys: Esc (or the gamepad's start button) pauses a
/// running fight and resumes it; the fight also pauses itself when the window goes to the background.
/// </summary>
public sealed class PauseMenu : Component
{
    public SessionControl? game;

    /// <summary>The options, which the pause panel opens over the paused game.</summary>
    public OptionsUI? options;

    private InputState _input = null!;
    private UiFocus _focus = null!;

    protected override void Awake()
    {
        _input = InputState.Of(Engine);
        _focus = UiFocus.Of(Engine);
    }

    protected override void Update()
    {
        // The options opened from here keep the keys (Esc closes them); a back key a screen took is not a pause key.
        if (options.Alive() && options!.IsShown)
        {
            return;
        }
        if ((_input.WasKeyPressed(Key.Escape) && !_focus.BackHandledThisFrame) || _input.WasGamepadButtonPressed(0, GamepadButton.Start))
        {
            Toggle();
        }
        // The window went to the background while a panel was up: the fight pauses once it is clear.
        if (_pauseWhenClear && CanPause)
        {
            PauseIfPlaying();
        }
    }

    private bool _pauseWhenClear;

    /// <summary>Opens the options over the paused game; closing them comes back here.</summary>
    public void ShowOptions() => options.OrNone()?.ShowFromPause();

    /// <summary>
    /// True while a fight can be paused: a game runs, its end sequence has not begun, and no panel has
    /// the keys (the weapon picker, the continue offer, an advert): one panel at a time, and the pause
    /// panel only over the fight itself.
    /// </summary>
    public bool CanPause => game.Alive() && game!.inGameplay && !game.callingEndGame && _focus.ActiveScope is null;

    /// <summary>Pauses a running fight, or resumes a paused one.</summary>
    public void Toggle()
    {
        if (!game.Alive())
        {
            return;
        }
        if (game!.IsPaused)
        {
            Resume();
        }
        else if (CanPause)
        {
            game.PauseGame();
        }
    }

    /// <summary>Pauses a running fight (the window lost the focus); nothing otherwise.</summary>
    public void PauseIfPlaying()
    {
        if (CanPause && !game!.IsPaused)
        {
            _pauseWhenClear = false;
            game.PauseGame();
        }
    }

    public void Resume() => game.OrNone()?.ResumeGame();

    /// <summary>The window went to the background (true) or came back: a running fight pauses, and waits for the player.</summary>
    public void OnApplicationPaused(bool paused)
    {
        // Back in front, the player decides; in the background, a panel up now (the continue offer, a
        // video) keeps the pause panel off, and the fight pauses when that panel goes.
        _pauseWhenClear = paused && !CanPause;
        if (paused)
        {
            PauseIfPlaying();
        }
    }

    protected override void OnDestroy() => ApplicationLifecycleUnsubscribe?.Invoke();

    /// <summary>Undoes the lifecycle subscription the scene made for this menu.</summary>
    public Action? ApplicationLifecycleUnsubscribe;

    /// <summary>The level from its start again.</summary>
    public void Restart()
    {
        if (!game.Alive())
        {
            return;
        }
        game!.ResumeGame();
        game.StartNewGame();
    }

    /// <summary>Leaves the game for the main menu.</summary>
    public void ToMenu()
    {
        if (!game.Alive())
        {
            return;
        }
        game!.ResumeGame();
        game.LoadMenu(false);
    }
}
