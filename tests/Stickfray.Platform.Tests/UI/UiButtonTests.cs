/*
 * Checks which button receives a pointer's press, release and click. Most tests build overlapping
 * or separate buttons on a canvas and send pointer calls straight to it, with no frame in between;
 * the last one goes through the input state and engine ticks instead. The counting buttons record
 * clicks and an ordered event log, and the asserts compare those with what the topmost enabled
 * button should have seen.
 */
using System.Numerics;
using Stickfray.Platform.Core;
using Stickfray.Platform.Input;
using Stickfray.Platform.UI;
using static Stickfray.Platform.Tests.UI.UiScene;

namespace Stickfray.Platform.Tests.UI;

public class UiButtonTests
{
    [Fact]
    public void A_button_with_its_collider_off_lets_the_click_through_to_the_one_below()
    {
        using var engine = new Engine();
        var canvas = Canvas(engine);
        var below = Button(canvas.Transform, Vector2.Zero, new Vector2(200f, 100f), depth: 0);
        var above = Button(canvas.Transform, Vector2.Zero, new Vector2(200f, 100f), depth: 1);
        // Both buttons cover the same area, so with the upper collider off the lower one is the
        // next hit at the same point.
        above.Button.ColliderEnabled = false;

        Tap(canvas, 10f, 10f);
        Assert.Equal((0, 1), (above.Clicks, below.Clicks));

        below.Button.ColliderEnabled = false;
        Tap(canvas, 10f, 10f);
        Assert.Equal((0, 1), (above.Clicks, below.Clicks));
        // With both colliders off nothing takes the press, and PointerDown reports that by
        // returning false.
        Assert.False(canvas.PointerDown(0, At(canvas, 10f, 10f)));
    }

    [Fact]
    public void Only_the_top_most_button_gets_the_click()
    {
        using var engine = new Engine();
        var canvas = Canvas(engine);
        var low = Button(canvas.Transform, Vector2.Zero, new Vector2(300f, 300f), depth: 5);
        var high = Button(canvas.Transform, Vector2.Zero, new Vector2(100f, 100f), depth: 6);
        // Covers x from 50 to 150 at the same depth as the big button; being created later is what
        // puts it on top there.
        var sameDepthLater = Button(canvas.Transform, new Vector2(100f, 0f), new Vector2(100f, 100f), depth: 5);
        var popup = engine.CreateObject("popup", canvas.Transform);
        popup.AddComponent<UiPanel>().Depth = 1;
        // Depth 0 would lose to the big button's 5, but the depth of the popup's panel is compared
        // first, so this one wins.
        var popupButton = Button(popup.Transform, new Vector2(-100f, 0f), new Vector2(100f, 100f), depth: 0);

        Tap(canvas, 0f, 0f);
        Tap(canvas, 110f, 0f);
        Tap(canvas, -110f, 0f);
        // At y = 120 the point is past the small buttons, which end at 50, but still inside the
        // big one, which ends at 150.
        Tap(canvas, 0f, 120f);

        Assert.Equal((1, 1, 1, 1), (low.Clicks, high.Clicks, sameDepthLater.Clicks, popupButton.Clicks));

        popup.SetActive(false);
        // Hiding the popup uncovers the big button at this point, so its count goes from 1 to 2.
        Tap(canvas, -110f, 0f);
        Assert.Equal((2, 1), (low.Clicks, popupButton.Clicks));
    }

    [Fact]
    public void Releasing_away_from_the_button_releases_it_without_a_click()
    {
        using var engine = new Engine();
        var canvas = Canvas(engine);
        var button = Button(canvas.Transform, Vector2.Zero, new Vector2(100f, 100f));

        canvas.PointerDown(0, At(canvas, 0f, 0f));
        Assert.True(button.Button.IsPressed);
        // The button ends at x = 50, so the pointer leaves it while held. The button that took the
        // press still gets the drag and the release, but no click.
        canvas.PointerMove(0, At(canvas, 300f, 0f));
        canvas.PointerUp(0, At(canvas, 300f, 0f));

        Assert.Equal(["press 0", "drag", "release 0"], button.Events);
        Assert.False(button.Button.IsPressed);
    }

    [Fact]
    public void Separate_pointers_press_separate_buttons()
    {
        using var engine = new Engine();
        var canvas = Canvas(engine);
        var move = Button(canvas.Transform, new Vector2(-300f, -200f), new Vector2(120f, 120f));
        var jump = Button(canvas.Transform, new Vector2(300f, -200f), new Vector2(120f, 120f));

        canvas.PointerDown(3, At(canvas, -300f, -200f));
        canvas.PointerDown(7, At(canvas, 300f, -200f));
        // Only pointer 7 lifts, so the button held by pointer 3 must stay pressed.
        canvas.PointerUp(7, At(canvas, 300f, -200f));

        Assert.True(move.Button.IsPressed);
        Assert.Equal(["press 3"], move.Events);
        Assert.Equal(["press 7", "release 7", "click 7"], jump.Events);
    }

    [Fact]
    public void The_mouse_reaches_buttons_through_the_frame_loop_even_when_clicked_between_two_frames()
    {
        using var engine = new Engine();
        var canvas = Canvas(engine);
        var button = Button(canvas.Transform, new Vector2(200f, 100f), new Vector2(100f, 60f));
        var input = InputState.Of(engine);
        input.SetMousePosition(At(canvas, 210f, 90f));

        input.SetMouseButton(MouseButton.Left, true);
        engine.Tick(1f / 60f);
        Assert.True(button.Button.IsPressed);
        input.SetMouseButton(MouseButton.Left, false);
        engine.Tick(1f / 60f);

        // Press and release both happen before the tick. Sampling only the final button state
        // would miss this click and leave the count at 1.
        input.SetMouseButton(MouseButton.Left, true);
        input.SetMouseButton(MouseButton.Left, false);
        engine.Tick(1f / 60f);

        Assert.Equal(2, button.Clicks);
        input.SetMousePosition(At(canvas, -400f, 90f));
        input.SetMouseButton(MouseButton.Left, true);
        engine.Tick(1f / 60f);
        Assert.False(button.Button.IsPressed);
    }
}
