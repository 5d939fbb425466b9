/*
 * Checks which sound a widget gets from its colour and that clicking it starts the shared
 * interface speaker. Each test builds widgets under one canvas, runs a frame through the headless
 * host, clicks, and then looks the speaker up by name in the engine. The speaker is found afresh
 * at each call because it may not exist before a sound is played.
 */
using System.Numerics;
using Stickfray.Platform.Audio;
using Stickfray.Platform.Core;
using Stickfray.Platform.Hosting;
using Stickfray.Platform.Rendering;
using Stickfray.Platform.UI;
using Stickfray.Tests.Progress;
using Stickfray.UI;

namespace Stickfray.Tests.Screens;

public sealed class ButtonSoundTests : IDisposable
{
    private readonly FreshProgress _progress = new();
    private readonly HeadlessHost _host;
    private readonly Transform _canvas;

    public ButtonSoundTests()
    {
        _host = new HeadlessHost(_progress.Engine);
        _canvas = _progress.Engine.CreateObject("canvas").AddComponent<UiCanvas>().Transform;
    }

    public void Dispose() => _progress.Dispose();

    private AudioSource? Speaker() => _progress.Engine.Find(InterfaceSpeaker.ObjectName)?.GetComponent<AudioSource>();

    public static TheoryData<string, ButtonSound.Kind> Colours => new()
    {
        { "primary", ButtonSound.Kind.Confirm },
        { "secondary", ButtonSound.Kind.Click },
        { "neutral", ButtonSound.Kind.Click },
        { "fight control", ButtonSound.Kind.Silent },
    };

    private static Color Colour(string name) => name switch
    {
        "primary" => Theme.Primary,
        "secondary" => Theme.Secondary,
        "neutral" => Theme.Neutral,
        _ => Theme.ControlFace,
    };

    [Theory]
    [MemberData(nameof(Colours))]
    public void A_menu_button_says_what_its_colour_means_when_clicked(string colour, ButtonSound.Kind kind)
    {
        var button = Widgets.Button(_canvas, "GO", Vector2.Zero, new Vector2(200f, 60f), Colour(colour));
        // The icon button is never clicked; it is here to show that both kinds of widget map a
        // colour to the same sound.
        var icon = Widgets.IconButton(_canvas, "Icon", BuiltInSprites.Button, Vector2.Zero, new Vector2(60f, 60f), Colour(colour));
        _host.RunFrame();

        button.Click();

        Assert.Equal(kind, button.GetComponent<ButtonSound>()!.Sound);
        Assert.Equal(kind, icon.GetComponent<ButtonSound>()!.Sound);
        // A speaker that was not found counts as not playing, which is a pass for the silent
        // colour only.
        Assert.Equal(kind != ButtonSound.Kind.Silent, Speaker()?.IsPlaying ?? false);
    }

    [Fact]
    public void The_click_outlives_the_panel_it_closed()
    {
        var panel = _progress.Engine.CreateObject("panel", _canvas);
        var back = Widgets.Button(panel.Transform, "BACK", Vector2.Zero, new Vector2(200f, 60f), Theme.Neutral);
        // The panel goes inactive during the click itself, so a source living on the button or
        // panel would be cut off with it.
        back.Clicked.Subscribe(_ => panel.SetActive(false));
        _host.RunFrame();

        back.Click();
        _host.RunFrame();

        Assert.True(Speaker()!.IsPlaying);
        Assert.False(panel.ActiveSelf);
    }

    [Fact]
    public void A_focusable_row_clicks_too()
    {
        var row = _progress.Engine.CreateObject("row", _canvas).AddComponent<UiButton>();
        Widgets.Focusable(row);
        // The second call is deliberate: making a row focusable twice must leave one ButtonSound
        // on it, as counted below.
        Widgets.Focusable(row);
        _host.RunFrame();

        row.Click();

        Assert.Single(row.GameObject.GetComponents(new List<ButtonSound>()));
        Assert.True(Speaker()!.IsPlaying);
    }
}
