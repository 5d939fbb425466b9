/*
 * Drives UiFocus through a headless engine: a test sets keys, gamepad or mouse on InputState, runs
 * a frame, then reads the focused button, the ring and the click counts. Input takes effect when a
 * frame runs, so assertions come after RunFrame. Most tests share PlusScreen, whose focus starts
 * on the centre button with the ring hidden. The first arrow or Tab then only shows the ring,
 * which is why many tests spend one tap before the focus moves. Two watcher components record,
 * frame by frame, whether a scope took the confirm or back key.
 */
using System.Numerics;
using Stickfray.Platform.Core;
using Stickfray.Platform.Hosting;
using Stickfray.Platform.Input;
using Stickfray.Platform.UI;
using static Stickfray.Platform.Tests.UI.UiScene;

namespace Stickfray.Platform.Tests.UI;

public class UiFocusTests
{
    // A screen of five focusable buttons in a plus shape, and one the keys must not reach.
    private sealed class PlusScreen
    {
        /// <summary>
        /// The buttons are created in the order Centre, Up, Down, Left, Right, and the Tab test
        /// expects that same cycle, so reordering these lines can break it.
        /// </summary>
        public PlusScreen(Engine engine)
        {
            Engine = engine;
            Host = new HeadlessHost(engine);
            var canvas = Canvas(engine);
            Root = engine.CreateObject("screen", canvas.Transform);
            Scope = Root.AddComponent<UiFocusScope>();
            Centre = Focusable(Vector2.Zero);
            Up = Focusable(new Vector2(0f, 150f));
            Down = Focusable(new Vector2(0f, -150f));
            Left = Focusable(new Vector2(-250f, 0f));
            // Right sits 20 higher than Centre, so moving between the two must work without exact
            // alignment.
            Right = Focusable(new Vector2(250f, 20f));
            // Shade gets no UiFocusable. It lies straight above Up, where a further press of the
            // up arrow would land if the keys could reach it.
            Shade = Button(Root.Transform, new Vector2(0f, 300f), new Vector2(100f, 60f));
            Scope.DefaultFocus = Centre.Button.GetComponent<UiFocusable>();
            // This frame lets the scope take the focus, so a test starts with Centre focused.
            // DefaultFocus has to be set before it.
            Host.RunFrame();
        }

        public Engine Engine { get; }
        public HeadlessHost Host { get; }
        public GameObject Root { get; }
        public UiFocusScope Scope { get; }
        public CountingButton Centre { get; }
        public CountingButton Up { get; }
        public CountingButton Down { get; }
        public CountingButton Left { get; }
        public CountingButton Right { get; }
        public CountingButton Shade { get; }

        public UiFocus Focus => UiFocus.Of(Engine);

        public UiButton? Focused => Focus.Focused?.Button;

        /// <summary>
        /// Sets the tap and runs the frame that handles it, so the result can be read as soon as
        /// this returns.
        /// </summary>
        public void Tap(Key key)
        {
            InputState.Of(Engine).TapKey(key);
            Host.RunFrame();
        }

        private CountingButton Focusable(Vector2 at)
        {
            var b = Button(Root.Transform, at, new Vector2(120f, 60f));
            b.Button.GameObject.AddComponent<UiFocusable>();
            return b;
        }
    }

    [Fact]
    public void The_first_key_shows_the_focus_on_the_default_button_and_the_arrows_then_move_to_the_nearest_button_that_way()
    {
        using var engine = new Engine();
        var s = new PlusScreen(engine);
        Assert.Same(s.Centre.Button, s.Focused);
        Assert.False(s.Focus.ShowsRing);

        s.Tap(Key.Right);
        Assert.True(s.Focus.ShowsRing);
        Assert.Same(s.Centre.Button, s.Focused);

        (Key Key, Func<CountingButton> Expected)[] moves =
        [
            (Key.Right, () => s.Right),
            (Key.Left, () => s.Centre),
            (Key.Left, () => s.Left),
            (Key.Left, () => s.Left),
            (Key.Right, () => s.Centre),
            (Key.Up, () => s.Up),
            (Key.Up, () => s.Up),
            (Key.Down, () => s.Centre),
            (Key.Down, () => s.Down),
        ];
        // Where an arrow repeats with the same expected button, as in the second step to Left, the
        // focus is at the edge and must stay there instead of wrapping round.
        foreach (var (key, expected) in moves)
        {
            s.Tap(key);
            Assert.Same(expected().Button, s.Focused);
        }
        Assert.Equal(0, s.Shade.Clicks + s.Centre.Clicks + s.Up.Clicks + s.Down.Clicks);
    }

    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.KeypadEnter)]
    [InlineData(Key.Space)]
    public void The_confirm_keys_click_the_focused_button_once(Key key)
    {
        using var engine = new Engine();
        var s = new PlusScreen(engine);
        // The first tap shows the ring on Centre and the second moves to Up, so a click counted on
        // Centre would mean the wrong button was pressed.
        s.Tap(Key.Up);
        s.Tap(Key.Up);

        s.Tap(key);

        Assert.Equal((1, 0), (s.Up.Clicks, s.Centre.Clicks));
    }

    [Fact]
    public void The_gamepad_moves_with_its_d_pad_and_stick_presses_with_a_and_goes_back_with_b()
    {
        using var engine = new Engine();
        var s = new PlusScreen(engine);
        var backs = 0;
        s.Scope.Back = () => backs++;
        var input = InputState.Of(engine);
        input.SetGamepadConnected(0, true);

        // Press and release get a frame each; without the released frame a second call for the
        // same button would look like one long hold.
        void Press(GamepadButton button)
        {
            input.SetGamepadButton(0, button, true);
            s.Host.RunFrame();
            input.SetGamepadButton(0, button, false);
            s.Host.RunFrame();
        }

        // As with the keys, the first press only shows the ring on Centre and the second moves to
        // Down.
        Press(GamepadButton.DPadDown);
        Press(GamepadButton.DPadDown);
        Assert.Same(s.Down.Button, s.Focused);
        // Negative LeftY is up: the focus goes from Down back to Centre. The axis returns to zero
        // afterwards so that the push does not go on as a held direction.
        input.SetGamepadAxis(0, GamepadAxis.LeftY, -1f);
        s.Host.RunFrame();
        input.SetGamepadAxis(0, GamepadAxis.LeftY, 0f);
        s.Host.RunFrame();
        Assert.Same(s.Centre.Button, s.Focused);
        // South clicks the focused Centre and East runs the scope's Back, which gives the (1, 1)
        // below.
        Press(GamepadButton.South);
        Press(GamepadButton.East);

        Assert.Equal((1, 1), (s.Centre.Clicks, backs));
    }

    [Fact]
    public void A_held_arrow_repeats_after_a_pause()
    {
        using var engine = new Engine();
        var s = new PlusScreen(engine);
        // A column of buttons below the centre, 80 pixels apart.
        var column = new List<UiButton>();
        for (var i = 1; i <= 6; i++)
        {
            // The column continues below Down at -150: the first button is at -230 and the sixth
            // at -630.
            var b = Button(s.Root.Transform, new Vector2(0f, -150f - 80f * i), new Vector2(120f, 60f)).Button;
            b.GameObject.AddComponent<UiFocusable>();
            column.Add(b);
        }
        // Shows the ring only; the focus is still on Centre, so the first frame of the held key
        // below moves it to Down.
        s.Tap(Key.Down);
        var input = InputState.Of(engine);
        input.SetKey(Key.Down, true);
        s.Host.RunFrame();
        Assert.Same(s.Down.Button, s.Focused);
        // Nothing more for the first 0.4 s, then a step every 0.12 s.
        s.Host.RunFrames(20);
        Assert.Same(s.Down.Button, s.Focused);
        // At 60 frames a second, 20 frames are 0.33 s, 28 are 0.47 s and 36 are 0.6 s. These fall
        // before the first repeat at 0.4 s, between it and the second at 0.52 s, and before the
        // third at 0.64 s. Other repeat times or another frame length need other counts.
        s.Host.RunFrames(8);
        Assert.Same(column[0], s.Focused);
        s.Host.RunFrames(8);
        Assert.Same(column[1], s.Focused);
        input.SetKey(Key.Down, false);
        // Thirty frames would be time for several more steps, so an unchanged focus shows that the
        // release ended the repeat.
        s.Host.RunFrames(30);
        Assert.Same(column[1], s.Focused);
    }

    [Fact]
    public void Tab_steps_through_the_buttons_in_order_and_shift_tab_goes_back()
    {
        using var engine = new Engine();
        var s = new PlusScreen(engine);
        // This Tab only shows the ring on Centre, so it is left out of the recorded steps.
        s.Tap(Key.Tab);
        var seen = new List<UiButton?>();
        for (var i = 0; i < 5; i++)
        {
            s.Tap(Key.Tab);
            seen.Add(s.Focused);
        }
        // Five steps visit each focusable button once and wrap from Right back to Centre; Shade
        // does not appear.
        Assert.Equal([s.Up.Button, s.Down.Button, s.Left.Button, s.Right.Button, s.Centre.Button], seen);
        // Shift stays held while Tab is tapped. Going back from Centre, the first in the order,
        // wraps to Right, the last.
        InputState.Of(engine).SetKey(Key.LeftShift, true);
        s.Tap(Key.Tab);
        Assert.Same(s.Right.Button, s.Focused);
    }

    [Fact]
    public void Buttons_switched_off_or_without_their_collider_are_passed_over()
    {
        using var engine = new Engine();
        var s = new PlusScreen(engine);
        s.Tap(Key.Right);
        // The button stays active and only its collider goes. Nothing else lies to the right of
        // Centre, so the focus has nowhere to move.
        s.Right.Button.ColliderEnabled = false;
        s.Tap(Key.Right);
        Assert.Same(s.Centre.Button, s.Focused);
        s.Up.Button.GameObject.SetActive(false);
        s.Tap(Key.Up);
        Assert.Same(s.Centre.Button, s.Focused);
        // The button must be reachable again at once, so whether it can take the focus has to be
        // judged at the time of the move.
        s.Right.Button.ColliderEnabled = true;
        s.Tap(Key.Right);
        Assert.Same(s.Right.Button, s.Focused);
    }

    [Fact]
    public void Esc_runs_the_active_scopes_back_and_a_scope_shown_later_takes_the_keys_until_it_goes()
    {
        using var engine = new Engine();
        var s = new PlusScreen(engine);
        var log = new List<string>();
        s.Scope.Back = () => log.Add("screen");
        // The popup hangs beside the screen under the same canvas, so switching it off leaves the
        // screen and its scope active.
        var popup = engine.CreateObject("popup", s.Root.Transform.Parent);
        var popupScope = popup.AddComponent<UiFocusScope>();
        popupScope.Back = () =>
        {
            log.Add("popup");
            popup.SetActive(false);
        };
        var ok = Button(popup.Transform, new Vector2(0f, -300f), new Vector2(100f, 60f));
        ok.Button.GameObject.AddComponent<UiFocusable>();
        s.Host.RunFrame();
        // The popup has no DefaultFocus, yet its only button has the focus after one frame.
        Assert.Same(ok.Button, s.Focused);

        // Created after the popup's first frame, so Seen gets one entry for each tap: false for
        // Enter, true for Escape.
        var watcher = engine.CreateObject("watcher").AddComponent<BackWatcher>();
        // No arrow came before, so the ring is not showing; a confirm key clicks the focused
        // button all the same.
        s.Tap(Key.Enter);
        Assert.Equal((1, 0), (ok.Clicks, s.Centre.Clicks));
        s.Tap(Key.Escape);
        // The game's own Esc handling, later in the same frame, can tell the key was taken.
        Assert.Equal([false, true], watcher.Seen);
        // The popup's Back has switched it off, and this frame lets the screen's scope take the
        // focus again, on Centre.
        s.Host.RunFrame();
        Assert.Same(s.Centre.Button, s.Focused);
        s.Tap(Key.Escape);

        Assert.Equal(["popup", "screen"], log);
    }

    [Fact]
    public void A_scope_that_starts_unfocused_presses_nothing_until_an_arrow_has_put_the_focus_on_its_default()
    {
        using var engine = new Engine();
        var s = new PlusScreen(engine);
        var popup = engine.CreateObject("video", s.Root.Transform.Parent);
        var popupScope = popup.AddComponent<UiFocusScope>();
        // With this set, DefaultFocus does not take the focus when the scope appears; it only
        // names where the first arrow will put it.
        popupScope.StartsUnfocused = true;
        var close = Button(popup.Transform, new Vector2(0f, -300f), new Vector2(100f, 60f));
        close.Button.GameObject.AddComponent<UiFocusable>();
        popupScope.DefaultFocus = close.Button.GetComponent<UiFocusable>();
        // Created before the first frame, so Seen begins with a false for the frame without a key,
        // followed by one entry each for Enter and Space.
        var watcher = engine.CreateObject("watcher").AddComponent<ConfirmWatcher>();
        s.Host.RunFrame();
        Assert.Null(s.Focused);

        s.Tap(Key.Enter);
        s.Tap(Key.Space);
        // Taken by the popup, though it pressed nothing: the game does not see it either.
        Assert.Equal((0, 0), (close.Clicks, s.Centre.Clicks));
        Assert.Equal([false, true, true], watcher.Seen);

        // One tap is enough here: with nothing focused, the arrow places the focus on the default
        // button.
        s.Tap(Key.Down);
        Assert.Same(close.Button, s.Focused);
        s.Tap(Key.Enter);
        Assert.Equal(1, close.Clicks);
    }

    [Fact]
    public void A_scope_of_higher_priority_keeps_the_keys_over_one_shown_after_it()
    {
        using var engine = new Engine();
        var s = new PlusScreen(engine);
        s.Scope.Priority = 1;
        // At equal priority the scope shown later would take the keys, as the popup does in the
        // Esc test; the screen's priority of 1 must outweigh that.
        var later = engine.CreateObject("later", s.Root.Transform.Parent).AddComponent<UiFocusScope>();
        Button(later.Transform, new Vector2(0f, -300f), new Vector2(100f, 60f)).Button.GameObject.AddComponent<UiFocusable>();
        s.Host.RunFrame();

        Assert.Same(s.Scope, s.Focus.ActiveScope);
        Assert.Same(s.Centre.Button, s.Focused);
    }

    [Fact]
    public void A_mouse_press_hides_the_ring_and_the_keys_bring_it_back_where_it_was()
    {
        using var engine = new Engine();
        var s = new PlusScreen(engine);
        // The first tap shows the ring on Centre, the second moves to Left, so the remembered
        // place differs from the default.
        s.Tap(Key.Left);
        s.Tap(Key.Left);
        var input = InputState.Of(engine);
        input.SetMouseButton(MouseButton.Left, true);
        s.Host.RunFrame();
        input.SetMouseButton(MouseButton.Left, false);
        s.Host.RunFrame();
        Assert.False(s.Focus.ShowsRing);

        // With the ring hidden again, Down only brings it back on Left and does not move the
        // focus.
        s.Tap(Key.Down);
        Assert.True(s.Focus.ShowsRing);
        Assert.Same(s.Left.Button, s.Focused);
    }

    [Fact]
    public void Without_a_scope_on_the_screen_the_keys_do_nothing_to_the_buttons()
    {
        using var engine = new Engine();
        var s = new PlusScreen(engine);
        // Only the scope is switched off. The buttons stay active with their UiFocusable, so the
        // missing scope alone must stop the keys.
        s.Root.GetComponent<UiFocusScope>()!.Enabled = false;
        s.Host.RunFrame();

        s.Tap(Key.Enter);
        s.Tap(Key.Right);

        Assert.Null(s.Focused);
        Assert.Equal(0, s.Centre.Clicks + s.Right.Clicks);
    }

    [Fact]
    public void Moving_onto_a_row_outside_a_scroll_view_scrolls_it_into_view()
    {
        using var engine = new Engine();
        var host = new HeadlessHost(engine);
        var canvas = Canvas(engine);
        var root = engine.CreateObject("screen", canvas.Transform);
        root.AddComponent<UiFocusScope>();
        var view = Widget<UiScrollView>(root.Transform, Vector2.Zero, new Vector2(300f, 200f));
        var content = engine.CreateObject("content", view.Transform);
        var rows = new List<UiButton>();
        for (var i = 0; i < 6; i++)
        {
            // The view is 200 high and centred on 0, so it spans -100 to 100. Row 0 at 60 fills 20
            // to 100, while row 5 at -390 fills -430 to -350 and starts well outside.
            var row = Button(content.Transform, new Vector2(0f, 60f - 90f * i), new Vector2(260f, 80f)).Button;
            row.GameObject.AddComponent<UiFocusable>();
            rows.Add(row);
        }
        host.RunFrame();
        var focus = UiFocus.Of(engine);
        var input = InputState.Of(engine);
        // Brings up the ring on row 0; the five taps of the loop then go one row each, down to row
        // 5.
        input.TapKey(Key.Down);
        host.RunFrame();
        for (var i = 0; i < 5; i++)
        {
            input.TapKey(Key.Down);
            host.RunFrame();
        }
        canvas.Refresh();

        Assert.Same(rows[5], focus.Focused?.Button);
        // Both edges of the row must lie inside the view, with half a unit allowed for rounding.
        // The check on ScrollOffset adds that the view really scrolled.
        var rect = rows[5].GetComponent<UiWidget>()!.CanvasRect;
        Assert.True(rect.Y >= view.CanvasRect.Y - 0.5f && rect.Top <= view.CanvasRect.Top + 0.5f, $"the last row ({rect.Y}..{rect.Top}) lies outside the view ({view.CanvasRect.Y}..{view.CanvasRect.Top})");
        Assert.True(view.ScrollOffset > 0f);
    }

    // Notes in its update whether a scope took the back key in that frame.
    private sealed class ConfirmWatcher : Component
    {
        public List<bool> Seen { get; } = [];

        /// <summary>
        /// The flag speaks for the current frame only, so it is read in the update, once per frame,
        /// and the list shows which frames had their confirm key taken.
        /// </summary>
        protected override void Update() => Seen.Add(UiFocus.Of(Engine).ConfirmHandledThisFrame);
    }

    private sealed class BackWatcher : Component
    {
        public List<bool> Seen { get; } = [];

        /// <summary>
        /// Works like ConfirmWatcher, but for the back key: one entry for each frame it is updated
        /// in.
        /// </summary>
        protected override void Update() => Seen.Add(UiFocus.Of(Engine).BackHandledThisFrame);
    }
}
