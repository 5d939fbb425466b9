using System.Numerics;
using Stickfray.Music;
using Stickfray.Platform.Animation;
using Stickfray.Platform.Core;
using Stickfray.Platform.Hosting;
using Stickfray.Platform.UI;
using Stickfray.Progress;
using Stickfray.Services;
using Stickfray.UI;

namespace Stickfray.Screens;

/// <summary>
/// The options: sound effects and music on or off (each with its volume), the language name from
/// the list, the window or fullscreen, when the on-screen buttons show and how the player aims, the
/// keys, and the game's version. Opened from the menu it
/// goes back to the menu; opened from the pause panel it goes back to the pause panel.
/// </summary>
public sealed class OptionsUI : GameUI
{
    /// <summary>Where the moving parts of a switch sit when it is on (and, mirrored, off).</summary>
    public static readonly Vector3 OnPosition = new(45f, 0f, 0f);
    public static readonly Vector3 OffPosition = new(-45f, 0f, 0f);

    /// <summary>The language names offered, in order; the stored index picks one.</summary>
    public static IReadOnlyList<string> Languages => LanguageNames.All;

    public Transform? soundTransform;
    public Transform? soundTransform2;
    public Transform? musicTransform;
    public Transform? musicTransform2;
    public UiLabel? lbLanguage;
    public UiLabel? version;
    public List<string> allLanguages = [.. Languages];
    public TweenScale? tweener;

    /// <summary>The fade of the shade, played with the opening.</summary>
    public TweenAlpha? fade;

    /// <summary>The moving parts of the fullscreen switch.</summary>
    public Transform? windowTransform;
    public Transform? windowTransform2;

    /// <summary>The tracks of the three switches (green while on).</summary>
    public UiSprite? soundTrack;
    public UiSprite? musicTrack;
    public UiSprite? windowTrack;

    public VolumeSlider? effectsVolume;
    public VolumeSlider? musicVolume;

    /// <summary>The on-screen buttons' and the aim's settings, as they read.</summary>
    public UiLabel? lbTouchButtons;
    public UiLabel? lbAim;

    /// <summary>Where closing goes back to the menu, or to the pause panel.</summary>
    public SessionControl? game;

    private Action<bool>? _onWindowChange;
    private WindowMode? _window;

    /// <summary>True while the options were opened from the pause panel (closing goes back there).</summary>
    public bool FromPause { get; private set; }

    /// <summary>Shows the options from the menu.</summary>
    public void ClickShow()
    {
        FromPause = false;
        Open();
    }

    /// <summary>Shows the options over the paused game (the pause panel waits under them).</summary>
    public void ShowFromPause()
    {
        FromPause = true;
        Open();
    }

    /// <summary>Closes the options: back to the pause panel, or to the menu.</summary>
    public void ClickHide()
    {
        Hide();
        if (FromPause)
        {
            FromPause = false;
            return;
        }
        game.OrNone()?.LoadMenu(false);
    }

    public void SoundButton()
    {
        PersistenData.Sound = !PersistenData.Sound;
        SoundSettings.Apply(Engine);
        checkShowSound();
    }

    public void MusicButton()
    {
        PersistenData.Music = !PersistenData.Music;
        checkShowMusic();
    }

    /// <summary>The next language name, round to the first after the last.</summary>
    public void NextLanguageButton()
    {
        var next = PersistenData.Language + 1;
        if (next >= allLanguages.Count || next < 0)
        {
            next = 0;
        }
        PersistenData.Language = next;
        checkShowLanguage();
    }

    /// <summary>The next on-screen buttons' setting: automatic, always, never, round again.</summary>
    public void TouchButtonsButton()
    {
        PersistenData.TouchButtons = (TouchButtonsSetting)(((int)PersistenData.TouchButtons + 1) % 3);
        ShowChoices();
    }

    /// <summary>Aiming by itself or by hand, the other of the two.</summary>
    public void AimButton()
    {
        PersistenData.AimMode = PersistenData.AimMode == AimSetting.Manual ? AimSetting.Automatic : AimSetting.Manual;
        ShowChoices();
    }

    private void ShowChoices()
    {
        if (lbTouchButtons.Alive())
        {
            lbTouchButtons!.Text = OptionsTexts.Name(PersistenData.TouchButtons);
        }
        if (lbAim.Alive())
        {
            lbAim!.Text = OptionsTexts.Name(PersistenData.AimMode);
        }
    }

    /// <summary>Switches between the window and fullscreen, and keeps the choice for the next start.</summary>
    public void FullscreenButton()
    {
        var on = !(_window?.IsFullscreen ?? false);
        PersistenData.Store.SetInt(WindowSettings.FullscreenKey, on ? 1 : 0);
        _window?.SetFullscreen(on);
        ShowSwitch(windowTransform, windowTransform2, windowTrack, on);
    }

    public void SetEffectsVolume(float volume)
    {
        PersistenData.EffectsVolume = volume;
        SoundSettings.Apply(Engine);
    }

    public void SetMusicVolume(float volume)
    {
        PersistenData.MusicVolume = volume;
        SoundSettings.Apply(Engine);
    }

    [System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "The name the options' steps are known by.")]
    public void checkShowSound() => ShowSwitch(soundTransform, soundTransform2, soundTrack, PersistenData.Sound);

    [System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "The name the options' steps are known by.")]
    public void checkShowMusic() => ShowSwitch(musicTransform, musicTransform2, musicTrack, PersistenData.Music);

    [System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "The name the options' steps are known by.")]
    public void checkShowLanguage()
    {
        if (lbLanguage.Alive() && allLanguages.Count > 0)
        {
            var index = PersistenData.Language;
            lbLanguage!.Text = allLanguages[(uint)index < (uint)allLanguages.Count ? index : 0];
        }
    }

    protected override void Start()
    {
        _window = WindowMode.Of(Engine);
        _onWindowChange = on => ShowSwitch(windowTransform, windowTransform2, windowTrack, on);
        _window.Changed.Subscribe(_onWindowChange);
        if (version.Alive())
        {
            version!.Text = AppInfo.Game.Version;
        }
        Refresh();
    }

    protected override void OnDestroy()
    {
        if (_onWindowChange is not null)
        {
            _window?.Changed.Unsubscribe(_onWindowChange);
        }
    }

    // Every control as the saved settings say.
    private void Refresh()
    {
        checkShowSound();
        checkShowMusic();
        checkShowLanguage();
        ShowChoices();
        ShowSwitch(windowTransform, windowTransform2, windowTrack, _window?.IsFullscreen ?? false);
        effectsVolume.OrNone()?.SetValue(PersistenData.EffectsVolume, notify: false);
        musicVolume.OrNone()?.SetValue(PersistenData.MusicVolume, notify: false);
    }

    private void Open()
    {
        Show();
        Refresh();
        if (fade.Alive())
        {
            fade!.ResetToBeginning();
            fade.PlayForward();
        }
        if (tweener.Alive())
        {
            tweener!.ResetToBeginning();
            tweener.PlayForward();
        }
    }

    private static void ShowSwitch(Transform? part, Transform? part2, UiSprite? track, bool on)
    {
        var at = on ? OnPosition : OffPosition;
        if (part.Alive())
        {
            part!.LocalPosition = at;
        }
        if (part2.Alive())
        {
            part2!.LocalPosition = at;
        }
        if (track.Alive())
        {
            track!.Color = on ? Theme.Primary : Theme.Neutral;
        }
    }
}
