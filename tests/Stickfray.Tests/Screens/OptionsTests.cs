/*
 * Drives the options panel inside a loaded main scene and checks three things after each button:
 * the label or switch on the screen, the setting kept in PersistenData or its store, and the
 * effect on the engine's audio and window. xUnit builds a new instance for each test, so each
 * starts from its own rig. The constructor clears the daily reward out of the way, then Open shows
 * the panel from the menu and lets frames pass before anything is read. The last test takes
 * another way in, through gameplay and the pause panel, to check where closing leads.
 */
using System.Numerics;
using Stickfray.Content;
using Stickfray.Music;
using Stickfray.Platform.Audio;
using Stickfray.Platform.Hosting;
using Stickfray.Platform.Input;
using Stickfray.Progress;
using Stickfray.Rewards;
using Stickfray.Screens;
using Stickfray.Services;
using Stickfray.Tests.Session;

namespace Stickfray.Tests.Screens;

/// <summary>The options of the main scene, from the menu and from the pause panel.</summary>
public sealed class OptionsTests : IDisposable
{
    /// <summary>
    /// The sound settings are applied to the engine before the scene loads, because the tests below
    /// read the volumes of the engine's own audio groups as well as the stored settings.
    /// </summary>
    private readonly SceneRig _rig = new(SceneIndex.Main, beforeLoad: r => SoundSettings.Apply(r.Engine));

    public OptionsTests()
    {
        // The daily reward must be in the scene, or the constructor fails here. It is hidden first
        // so that the menu is free when a test opens the options.
        _rig.Engine.FindObjectOfType<DailyRewardUI>()!.Hide();
        _rig.Run(0.2f);
    }

    public void Dispose() => _rig.Dispose();

    private OptionsUI Options => _rig.Game.menuUI!.options!;

    /// <summary>
    /// Frames run after the call, so the tests look at a panel that has had 0.4 s to open. Calling
    /// this again after ClickHide is how they check that a setting outlives the panel.
    /// </summary>
    private void Open()
    {
        _rig.Game.menuUI!.ShowOptions();
        _rig.Run(0.4f);
    }

    [Fact]
    public void A_fresh_install_shows_both_switches_on_the_first_language_and_the_version()
    {
        Open();

        Assert.Equal(OptionsUI.OnPosition, Options.soundTransform!.LocalPosition);
        Assert.Equal(OptionsUI.OnPosition, Options.soundTransform2!.LocalPosition);
        Assert.Equal(OptionsUI.OnPosition, Options.musicTransform!.LocalPosition);
        Assert.Equal(OptionsUI.OnPosition, Options.musicTransform2!.LocalPosition);
        // The assertions above compare against the constant only. This one pins it to x = 45, and
        // the switch test pins the off side to x = -45.
        Assert.Equal(new Vector3(45f, 0f, 0f), OptionsUI.OnPosition);
        Assert.Equal("English", Options.lbLanguage!.Text);
        Assert.Equal(AppInfo.Game.Version, Options.version!.Text);
        Assert.Equal(OptionsUI.OffPosition, Options.windowTransform!.LocalPosition);
    }

    [Fact]
    public void The_on_screen_buttons_go_round_automatic_always_never_and_the_aim_between_automatic_and_by_hand_and_both_are_kept()
    {
        Open();
        Assert.Equal((OptionsTexts.Automatic, OptionsTexts.Automatic), (Options.lbTouchButtons!.Text, Options.lbAim!.Text));

        // Starting from Automatic, the presses give Always, Never and Automatic again, so the
        // third one proves the wrap. The setting and its label are recorded together to catch one
        // changing without the other.
        var seen = new List<(TouchButtonsSetting, string)>();
        for (var i = 0; i < 3; i++)
        {
            Options.TouchButtonsButton();
            seen.Add((PersistenData.TouchButtons, Options.lbTouchButtons.Text));
        }
        Assert.Equal(
            [(TouchButtonsSetting.Always, OptionsTexts.Always), (TouchButtonsSetting.Never, OptionsTexts.Never), (TouchButtonsSetting.Automatic, OptionsTexts.Automatic)],
            seen);

        Options.AimButton();
        Assert.Equal((AimSetting.Manual, OptionsTexts.ByHand), (PersistenData.AimMode, Options.lbAim.Text));
        // The loop ended on Automatic, the starting value. One more press leaves Always, so the
        // reopened panel can't pass by merely showing defaults.
        Options.TouchButtonsButton();
        // Kept in the store: the next opening shows them as they were left.
        Options.ClickHide();
        Open();
        Assert.Equal((OptionsTexts.Always, OptionsTexts.ByHand), (Options.lbTouchButtons.Text, Options.lbAim.Text));
        // The fallback of -1 tells a missing key from a stored value. Always and Manual are both
        // stored as 1.
        Assert.Equal(1, _rig.Progress.Store.GetInt(PrefKeys.TouchButtons, -1));
        Assert.Equal(1, _rig.Progress.Store.GetInt(PrefKeys.AimMode, -1));
    }

    [Fact]
    public void The_switches_store_their_setting_move_both_parts_and_sound_off_silences_every_effect()
    {
        Open();
        var music = new List<bool>();
        // Subscribed after the panel is open, so the list holds only what the presses send: a
        // single false, from the music button. The sound button adds nothing to it.
        PersistenData.OnMusicChange.Subscribe(music.Add);

        Options.SoundButton();
        Options.MusicButton();

        Assert.Equal((false, false), (PersistenData.Sound, PersistenData.Music));
        Assert.Equal([false], music);
        Assert.Equal(new Vector3(-45f, 0f, 0f), Options.soundTransform!.LocalPosition);
        Assert.Equal(OptionsUI.OffPosition, Options.musicTransform2!.LocalPosition);
        // Sound off works through the volume of the default group, which drops to 0 and returns to
        // 1 when the switch is pressed again.
        Assert.Equal(0f, AudioOutput.Of(_rig.Engine).DefaultGroup.Volume);

        Options.SoundButton();
        Assert.Equal(1f, AudioOutput.Of(_rig.Engine).DefaultGroup.Volume);
        Assert.Equal(OptionsUI.OnPosition, Options.soundTransform2!.LocalPosition);
    }

    [Fact]
    public void The_language_button_goes_through_the_names_and_wraps_to_the_first_after_the_last()
    {
        Open();
        var shown = new List<string>();
        // One press for each language: from index 0 they visit 1 up to the last and then 0, which
        // is the list rotated by one.
        for (var i = 0; i < OptionsUI.Languages.Count; i++)
        {
            Options.NextLanguageButton();
            shown.Add(Options.lbLanguage!.Text);
        }

        Assert.Equal([.. OptionsUI.Languages.Skip(1), OptionsUI.Languages[0]], shown);
        Assert.Equal(0, PersistenData.Language);
        // An index out of the list (a store from elsewhere) reads as the first name, and the next is the second.
        PersistenData.Language = 40;
        // The index was set without the button, so the label is refreshed by hand. Index 40 shows
        // as the first name, and the next press stores 1, not 41.
        Options.checkShowLanguage();
        Assert.Equal("English", Options.lbLanguage!.Text);
        Options.NextLanguageButton();
        Assert.Equal((1, OptionsUI.Languages[1]), (PersistenData.Language, Options.lbLanguage!.Text));
    }

    [Fact]
    public void The_volumes_are_kept_in_the_store_and_played_at_and_the_fullscreen_switch_too()
    {
        Open();
        // A nudge moves the volume by a tenth: three down from 100% gives 70%, five down gives
        // 50%. The comparisons round to four decimals because the values are floats.
        Options.effectsVolume!.Nudge(-3);
        Options.musicVolume!.Nudge(-5);
        Options.FullscreenButton();

        Assert.Equal(0.7f, PersistenData.EffectsVolume, 4);
        Assert.Equal(0.5f, PersistenData.MusicVolume, 4);
        Assert.Equal(0.7f, AudioOutput.Of(_rig.Engine).DefaultGroup.Volume, 4);
        Assert.Equal(0.5f, SoundSettings.MusicGroup(_rig.Engine).Volume, 4);
        Assert.True(WindowMode.Of(_rig.Engine).IsFullscreen);
        Assert.Equal(1, PersistenData.Store.GetInt(WindowSettings.FullscreenKey));
        Assert.Equal(OptionsUI.OnPosition, Options.windowTransform!.LocalPosition);
        Assert.Equal("70%", Options.effectsVolume.lbValue!.Text);

        Options.ClickHide();
        Open();
        Assert.Equal(0.5f, Options.musicVolume.Value, 4);
    }

    [Fact]
    public void Opened_from_the_pause_panel_the_options_close_back_to_it_and_esc_closes_only_the_options()
    {
        // The pause panel is reached the way a player would: start the game, let 4 s pass, pause,
        // and only then look up PauseMenu.
        _rig.Game.menuUI!.PlayGame();
        _rig.Run(4f);
        _rig.Game.PauseGame();
        _rig.Run(0.2f);
        _rig.Host.Engine.FindObjectOfType<PauseMenu>()!.ShowOptions();
        _rig.Run(0.4f);
        Assert.True(Options.IsShown && Options.FromPause);

        // One press must be used up by the options alone. If the pause panel also reacted to it,
        // the game would resume and the time scale would leave 0.
        InputState.Of(_rig.Engine).TapKey(Key.Escape);
        _rig.Run(0.1f);

        Assert.False(Options.IsShown);
        Assert.True(_rig.Game.IsPaused);
        Assert.True(_rig.Game.inGameplay);
        Assert.Equal(0f, _rig.Engine.Time.TimeScale);

        // With the options gone, the same key now reaches the pause panel and ends the pause.
        InputState.Of(_rig.Engine).TapKey(Key.Escape);
        _rig.Run(0.1f);
        Assert.False(_rig.Game.IsPaused);
    }
}
