/*
 * Drives a UiTextInput through whole frames of a headless host and checks its text, its label and
 * its editing state. Form builds the scene, and its helpers queue input in InputState and then run
 * one frame so that the field can take it in. Clicks come either straight from canvas pointer
 * calls or as mouse state, and tests run a further frame before they look at the result. UiFocus,
 * fetched per engine, links the field, the other button and the keyboard.
 */
using System.Numerics;
using Stickfray.Platform.Core;
using Stickfray.Platform.Hosting;
using Stickfray.Platform.Input;
using Stickfray.Platform.UI;
using static Stickfray.Platform.Tests.UI.UiScene;

namespace Stickfray.Platform.Tests.UI;

public class UiTextInputTests
{
    private sealed class Form
    {
        /// <summary>
        /// Puts two focusable buttons under one focus scope, the field above and a plain button
        /// below, so that the Down key has somewhere to go. The closing frame lets the label show
        /// the placeholder before a test reads it.
        /// </summary>
        public Form(Engine engine)
        {
            Host = new HeadlessHost(engine);
            Canvas = UiScene.Canvas(engine);
            var root = engine.CreateObject("form", Canvas.Transform);
            root.AddComponent<UiFocusScope>();
            var box = Button(root.Transform, new Vector2(0f, 50f), new Vector2(300f, 50f)).Button;
            box.GameObject.AddComponent<UiFocusable>();
            Label = Widget<UiLabel>(box.Transform, Vector2.Zero, new Vector2(280f, 40f));
            Field = box.GameObject.AddComponent<UiTextInput>();
            Field.Label = Label;
            Field.Placeholder = "coins";
            Field.MaxLength = 6;
            Other = Button(root.Transform, new Vector2(0f, -100f), new Vector2(200f, 50f));
            Other.Button.GameObject.AddComponent<UiFocusable>();
            Input = InputState.Of(engine);
            Host.RunFrame();
        }

        public HeadlessHost Host { get; }
        public UiCanvas Canvas { get; }
        public UiLabel Label { get; }
        public UiTextInput Field { get; }
        public CountingButton Other { get; }
        public InputState Input { get; }

        /// <summary>
        /// Queues the whole string before the single frame, so all its characters reach the field
        /// together.
        /// </summary>
        public void Type(string text)
        {
            foreach (var c in text)
            {
                Input.AddTypedCharacter(c);
            }
            Host.RunFrame();
        }

        public void Tap(Key key)
        {
            Input.TapKey(key);
            Host.RunFrame();
        }
    }

    [Fact]
    public void A_clicked_field_takes_typed_text_up_to_its_length_and_backspace_takes_the_last_character_off()
    {
        using var engine = new Engine();
        var f = new Form(engine);
        Assert.Equal("coins", f.Label.Text);

        Tap(f.Canvas, 0f, 50f);
        f.Host.RunFrame();
        Assert.True(f.Field.IsEditing);
        // Eight characters against a limit of six: the field keeps "12a 45" and drops the rest.
        // Two backspaces leave "12a " with its space, and the 9 goes after it.
        f.Type("12a 4567");
        Assert.Equal("12a 45", f.Field.Text);
        f.Tap(Key.Backspace);
        f.Tap(Key.Backspace);
        f.Type("9");

        Assert.Equal("12a 9", f.Field.Text);
    }

    [Fact]
    public void Enter_ends_the_editing_and_hands_the_text_over_and_the_confirm_key_starts_it_again()
    {
        using var engine = new Engine();
        var f = new Form(engine);
        var submitted = new List<string>();
        f.Field.Submitted.Subscribe(submitted.Add);
        // Down puts the focus on the field and the first Enter starts the editing. The same key
        // ends it later, so what Enter does depends on IsEditing.
        f.Tap(Key.Down);
        f.Tap(Key.Enter);
        Assert.True(f.Field.IsEditing);
        f.Type("500");
        f.Tap(Key.Enter);

        Assert.False(f.Field.IsEditing);
        Assert.Equal(["500"], submitted);
        Assert.Equal("500", f.Label.Text);
        // While the field is not edited the keys move on as usual; typing does not reach it.
        f.Tap(Key.Down);
        Assert.Same(f.Other.Button, UiFocus.Of(engine).Focused?.Button);
        f.Type("7");
        Assert.Equal("500", f.Field.Text);
    }

    [Fact]
    public void A_space_typed_into_the_field_is_text_not_a_press_and_a_click_elsewhere_ends_the_editing()
    {
        using var engine = new Engine();
        var f = new Form(engine);
        Tap(f.Canvas, 0f, 50f);
        f.Host.RunFrame();
        // The key press and the typed character arrive in the same frame, as they would from a
        // keyboard. Only the character may count.
        f.Input.TapKey(Key.Space);
        f.Type(" ");
        Assert.Equal(" ", f.Field.Text);
        Assert.Equal(0, f.Other.Clicks);

        // Outside both widgets: the field covers x -150 to 150 and y 25 to 75, the other button y
        // -125 to -75. The button goes down and up in separate frames.
        var elsewhere = At(f.Canvas, 500f, 300f);
        f.Input.SetMousePosition(elsewhere);
        f.Input.SetMouseButton(MouseButton.Left, true);
        f.Host.RunFrame();
        f.Input.SetMouseButton(MouseButton.Left, false);
        f.Host.RunFrame();

        Assert.False(f.Field.IsEditing);
    }

    [Fact]
    public void The_caret_blinks_while_editing_and_the_placeholder_shows_only_while_empty_and_idle()
    {
        using var engine = new Engine();
        var f = new Form(engine);
        // Starts the editing without a click or key, on a field that is still empty.
        UiFocus.Of(engine).BeginEditing(f.Field);
        var shown = new HashSet<string>();
        // Long enough to see both caret states. Comparing the whole set also proves that "coins"
        // did not appear in any of these frames.
        for (var i = 0; i < 70; i++)
        {
            f.Host.RunFrame();
            shown.Add(f.Label.Text);
        }
        Assert.Equal(new HashSet<string> { "|", "" }, shown);
        UiFocus.Of(engine).EndEditing();
        // The label is read only after one more frame has run.
        f.Host.RunFrame();
        Assert.Equal("coins", f.Label.Text);
    }
}
