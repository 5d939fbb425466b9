/*
 * Builds the options panel's widgets and connects them to the OptionsUI that holds its behaviour.
 * Build makes the frame, adds the component, then goes down the left column with one helper per
 * kind of row, storing the parts that OptionsUI later redraws. A click goes from a button to an
 * OptionsUI method, which changes the saved setting and updates the stored parts. The state drawn
 * here is only a start: OptionsUI sets the controls from the saved settings when it starts and at
 * each opening. Positions are measured from the panel's centre, with y pointing up.
 */
using System.Numerics;
using Stickfray.Platform.Core;
using Stickfray.Platform.Rendering;
using Stickfray.Platform.Text;
using Stickfray.Platform.UI;
using Stickfray.Services;
using Stickfray.UI;
using static Stickfray.UI.Widgets;

namespace Stickfray.Screens;

/// <summary>
/// Builds the options on the HUD canvas: on the left the sound and music switches with their volume
/// sliders, the language and the fullscreen switch; on the right the keys; the version at the foot.
/// The developer panel's two hidden tap targets are the version label and the title, and its
/// activation control is the panel's empty bottom-right corner.
/// </summary>
public static class OptionsLayout
{
    public static readonly Vector2 Size = new(Width, 590f);

    private const float Width = 1120f;
    /// <summary>
    /// The left column's edge: -560 + 40 = -520, which leaves a 40-unit margin inside the panel.
    /// </summary>
    private const float Left = -Width * 0.5f + 40f;

    public static OptionsUI Build(Transform canvas, SessionControl? game, int depth)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        var frame = ScreenFrame.Build(canvas, "Options", "OPTIONS", new Vector2(0f, -20f), Size, depth);
        var options = frame.Holder.AddComponent<OptionsUI>();
        options.Panel = frame.Root;
        options.game = game;
        options.tweener = frame.Pop;
        options.fade = frame.Fade;
        frame.Close.Clicked.Subscribe(_ => options.ClickHide());
        var body = frame.Body;
        // The lower edge of the title band less 4 units, or 291 - BandHeight at the present
        // height. The left column's rows and the controls list hang from it by fixed offsets, so a
        // new row means moving those under it.
        var top = Size.Y * 0.5f - ScreenFrame.BandHeight - 4f;

        // The sound button is kept because the focus scope at the end takes it. The knob and its
        // icon are stored as two transforms, since OptionsUI moves both when the switch changes.
        var sound = Switch(body, "Sound effects", ScreenSprites.Speaker, top - 40f, options.SoundButton, out var soundTrack, out var soundKnob, out var soundIcon);
        (options.soundTrack, options.soundTransform, options.soundTransform2) = (soundTrack, soundKnob, soundIcon);
        // The slider sits 46 units under its switch, and the next switch 60 units under the
        // slider, so each volume reads as part of the row above it.
        options.effectsVolume = Slider(body, top - 86f, options.SetEffectsVolume);
        Switch(body, "Music", ScreenSprites.Note, top - 146f, options.MusicButton, out var musicTrack, out var musicKnob, out var musicIcon);
        (options.musicTrack, options.musicTransform, options.musicTransform2) = (musicTrack, musicKnob, musicIcon);
        options.musicVolume = Slider(body, top - 192f, options.SetMusicVolume);
        Language(body, top - 254f, options);
        Switch(body, "Fullscreen", ScreenSprites.Window, top - 316f, options.FullscreenButton, out var windowTrack, out var windowKnob, out var windowIcon);
        (options.windowTrack, options.windowTransform, options.windowTransform2) = (windowTrack, windowKnob, windowIcon);
        // The two choice rows below use these icons by name, so they are registered first.
        // Building the options again with the same sprite set is harmless, as Register returns at
        // once when the touch icon is already there.
        OptionsIcons.Register(RenderWorld.Of(canvas.GameObject.Engine).Sprites);
        options.lbTouchButtons = Choice(body, OptionsTexts.TouchButtons, OptionsIcons.Touch, top - 378f, options.TouchButtonsButton);
        options.lbAim = Choice(body, OptionsTexts.Aim, OptionsIcons.Aim, top - 436f, options.AimButton);

        Controls(body, new Vector2(50f, top - 10f));

        var foot = -Size.Y * 0.5f + 34f;
        Label(body, "Version", new Vector2(Left, foot), 20f, Theme.Muted, UiPivot.Left, depth: 4);
        options.version = Label(body, "", new Vector2(Left + 82f, foot), 20f, Theme.Text, UiPivot.Left, FontStyle.Bold, depth: 4);
        HiddenTargets(body, frame, foot);
        // ClickHide serves both the close button and the focus scope, so either way out returns to
        // the menu or to the pause panel, depending on where the options were opened.
        FocusScope(frame.Root, options.ClickHide, sound);
        return options;
    }

    // A row with an icon, a caption and an on-off switch: a track, and the knob with the icon on it that slide together.
    private static UiButton Switch(Transform parent, string caption, string icon, float y, Action toggle, out UiSprite track, out Transform knob, out Transform knobIcon)
    {
        Sprite(parent, caption + " icon", icon, new Vector2(Left + 22f, y), new Vector2(40f, 40f), Theme.Muted, depth: 4);
        Label(parent, caption, new Vector2(Left + 60f, y), 28f, Color.White, UiPivot.Left, FontStyle.Bold, depth: 4);
        track = Sprite(parent, caption + " switch", ScreenSprites.SwitchTrack, new Vector2(Left + 420f, y), new Vector2(150f, 56f), Theme.Primary, depth: 4);
        // Starts in the on position: 45 matches OptionsUI.OnPosition, and off is -45. The track
        // reaches 75 units from its centre and the knob 45 + 26 = 71, which leaves 4 units at the
        // end; change the sizes and those positions together.
        var knobSprite = Sprite(track.Transform, "Knob", ScreenSprites.SwitchKnob, new Vector2(45f, 0f), new Vector2(52f, 52f), Color.White, depth: 5);
        knobSprite.Type = UiSpriteType.Simple;
        // A child of the track and not of the knob, so it doesn't follow the knob by itself; the
        // caller must receive both transforms and give them the same position.
        var mark = Sprite(track.Transform, "Knob icon", icon, new Vector2(45f, 0f), new Vector2(26f, 26f), Theme.Neutral, depth: 6);
        mark.Type = UiSpriteType.Simple;
        knob = knobSprite.Transform;
        knobIcon = mark.Transform;
        var button = Focusable(track.GameObject.AddComponent<UiButton>());
        button.Padding = 6f;
        button.Clicked.Subscribe(_ => toggle());
        return button;
    }

    // The volume under a switch: −, the bar with its knob and percentage, +.
    private static VolumeSlider Slider(Transform parent, float y, Action<float> changed)
    {
        // The parts below are placed relative to this node. The percentage ends at 486, which is
        // 26 from the panel's centre and clear of the controls list that starts at 50.
        var row = Node(parent, "Volume", new Vector2(Left + 60f, y));
        var slider = row.AddComponent<VolumeSlider>();
        var t = row.Transform;
        Label(t, "Volume", Vector2.Zero, 22f, Theme.Muted, UiPivot.Left, depth: 4);
        var minus = Button(t, "-", new Vector2(118f, 0f), new Vector2(44f, 40f), Theme.Neutral, 28f, depth: 4);
        minus.Clicked.Subscribe(_ => slider.Nudge(-1));
        var track = Sprite(t, "Track", BuiltInSprites.Panel, new Vector2(250f, 0f), new Vector2(200f, 14f), Theme.BarBack, depth: 4);
        // Anchored at the track's left end (-100 from its centre) and as long as the track, so a
        // full bar covers its whole 200 units.
        var fill = Sprite(track.Transform, "Fill", BuiltInSprites.White, new Vector2(-100f, 0f), new Vector2(200f, 8f), Theme.BarGain, UiPivot.Left, depth: 5);
        fill.Type = UiSpriteType.Filled;
        var knob = Sprite(track.Transform, "Knob", BuiltInSprites.Circle, Vector2.Zero, new Vector2(24f, 24f), Color.White, depth: 6);
        var area = track.GameObject.AddComponent<UiButton>();
        area.Padding = 14f;
        // The fill and knob are children of the track, so a scale on press would move them under
        // the finger; 1 keeps the bar still.
        area.PressedScale = 1f;
        // Press and drag both go to PointAt, so a tap on the bar jumps to that volume and a drag
        // carries on from there.
        area.Pressed.Subscribe(e => slider.PointAt(e.CanvasPosition));
        area.Dragged.Subscribe(e => slider.PointAt(e.CanvasPosition));
        var plus = Button(t, "+", new Vector2(396f, 0f), new Vector2(44f, 40f), Theme.Neutral, 28f, depth: 4);
        plus.Clicked.Subscribe(_ => slider.Nudge(1));
        slider.lbValue = Label(t, "100%", new Vector2(486f, 0f), 22f, Theme.Text, UiPivot.Right, FontStyle.Bold, depth: 4);
        slider.fill = fill;
        slider.knob = knob.Transform;
        slider.track = track;
        // Passes a new volume on to OptionsUI, which saves and applies it. When OptionsUI loads
        // the saved volumes it calls SetValue with notify false, so that opening the options
        // doesn't write them back.
        slider.Changed.Subscribe(changed);
        return slider;
    }

    private static void Language(Transform parent, float y, OptionsUI options)
    {
        Sprite(parent, "Language icon", ScreenSprites.Globe, new Vector2(Left + 22f, y), new Vector2(40f, 40f), Theme.Muted, depth: 4);
        Label(parent, "Language", new Vector2(Left + 60f, y), 28f, Color.White, UiPivot.Left, FontStyle.Bold, depth: 4);
        Sprite(parent, "Language box", BuiltInSprites.Panel, new Vector2(Left + 330f, y), new Vector2(200f, 50f), Theme.Well, depth: 4);
        options.lbLanguage = Label(parent, "", new Vector2(Left + 330f, y), 26f, Theme.Gold, style: FontStyle.Bold, depth: 5);
        var next = Button(parent, ">", new Vector2(Left + 470f, y), new Vector2(60f, 50f), Theme.Secondary, 30f, depth: 4);
        // NextLanguageButton stores the next index, going round to 0 after the last name, and
        // writes the name into the label kept above.
        next.Clicked.Subscribe(_ => options.NextLanguageButton());
    }

    // A row with a caption and a setting that the button beside it moves on to the next value of.
    private static UiLabel Choice(Transform parent, string caption, string icon, float y, Action next)
    {
        Sprite(parent, caption + " icon", icon, new Vector2(Left + 22f, y), new Vector2(40f, 40f), Theme.Muted, depth: 4);
        // Smaller than the 28 of the switch captions, because the value box begins at Left + 318
        // and leaves 258 units for a text such as "On-screen buttons".
        Label(parent, caption, new Vector2(Left + 60f, y), 24f, Color.White, UiPivot.Left, FontStyle.Bold, depth: 4);
        Sprite(parent, caption + " box", BuiltInSprites.Panel, new Vector2(Left + 396f, y), new Vector2(156f, 46f), Theme.Well, depth: 4);
        var value = Label(parent, "", new Vector2(Left + 396f, y), 20f, Theme.Gold, style: FontStyle.Bold, depth: 5);
        Focusable(Button(parent, ">", new Vector2(Left + 510f, y), new Vector2(56f, 46f), Theme.Secondary, 30f, depth: 4)).Clicked.Subscribe(_ => next());
        // The label is returned empty; the caller stores it in OptionsUI, which writes the
        // setting's name there at each refresh and after each click.
        return value;
    }

    private static void Controls(Transform parent, Vector2 topLeft)
    {
        // 560 - 70 = 490, so a list starting at x = 50 ends at 540, 20 units inside the panel's
        // right edge.
        var width = Size.X * 0.5f - 70f;
        Sprite(parent, "Controls well", BuiltInSprites.Panel, topLeft + new Vector2(width * 0.5f, -200f), new Vector2(width, 420f), Theme.Well, depth: 3);
        Sprite(parent, "Keys icon", ScreenSprites.Keys, topLeft + new Vector2(28f, -20f), new Vector2(36f, 36f), Theme.Muted, depth: 4);
        Label(parent, "Controls", topLeft + new Vector2(56f, -20f), 28f, Color.White, UiPivot.Left, FontStyle.Bold, depth: 4);
        Label(parent, "Keyboard", topLeft + new Vector2(212f, -62f), 18f, Theme.Muted, UiPivot.Left, depth: 4);
        Label(parent, "Gamepad", topLeft + new Vector2(384f, -62f), 18f, Theme.Muted, UiPivot.Left, depth: 4);
        // Rows start 98 units under topLeft and step down by 31, while the well ends at 410 under
        // it. Ten bindings fit, the tenth at 377; an eleventh would be centred at 408, on the
        // well's edge, so a longer list needs a taller well or a smaller step.
        var y = topLeft.Y - 98f;
        foreach (var binding in ControlsList.Bindings)
        {
            Label(parent, binding.Action, new Vector2(topLeft.X + 18f, y), 19f, Theme.Muted, UiPivot.Left, depth: 4);
            Label(parent, binding.Keys, new Vector2(topLeft.X + 212f, y), 19f, Color.White, UiPivot.Left, FontStyle.Bold, depth: 4);
            Label(parent, binding.Gamepad, new Vector2(topLeft.X + 384f, y), 19f, Color.White, UiPivot.Left, depth: 4);
            y -= 31f;
        }
    }

    // The developer's hidden targets: taps on the version label and on the title count, the bottom-right corner checks.
    private static void HiddenTargets(Transform body, ScreenFrame frame, float foot)
    {
        // A bare widget with no picture, so nothing shows. It spans x from -540 to -360, over the
        // "Version" caption and the start of the number, and its depth of 6 puts it above those
        // labels.
        var first = Node(body, "Version target", new Vector2(Left + 70f, foot)).AddComponent<UiWidget>();
        first.Size = new Vector2(180f, 40f);
        first.Depth = 6;
        // The developer control is looked up at each click and not kept, so a click does nothing
        // while the engine has none.
        first.GameObject.AddComponent<UiButton>().Clicked.Subscribe(_ => MS_DevControl.Of(body.GameObject.Engine)?.GotoDevMode());
        // Follows the title's own position, so it moves along if the frame places the title
        // elsewhere. That position is used under the body, which is right only while the title's
        // parent and the body share an origin.
        var second = Node(body, "Title target", new Vector2(frame.Title.Transform.LocalPosition.X + 80f, frame.Title.Transform.LocalPosition.Y)).AddComponent<UiWidget>();
        second.Size = new Vector2(220f, 56f);
        second.Depth = 6;
        second.GameObject.AddComponent<UiButton>().Clicked.Subscribe(_ => MS_DevControl.Of(body.GameObject.Engine)?.GotoDevMode2());
        // Centred at (510, -255) and 90 by 70 in size, so it stays 5 units inside the panel's
        // right and bottom edges.
        var check = Node(body, "Corner target", new Vector2(Size.X * 0.5f - 50f, -Size.Y * 0.5f + 40f)).AddComponent<UiWidget>();
        check.Size = new Vector2(90f, 70f);
        check.Depth = 6;
        check.GameObject.AddComponent<UiButton>().Clicked.Subscribe(_ => MS_DevControl.Of(body.GameObject.Engine)?.ActiveDevMode());
    }
}
