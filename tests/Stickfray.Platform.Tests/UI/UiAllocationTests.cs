/*
 * Checks that a settled UI screen can run and draw frames without allocating managed memory. The
 * test builds a canvas with a panel, sprites, labels, a looping tween and a scrolling list of
 * buttons, then plays the same 240 scripted frames twice. The first pass lets caches and buffers
 * grow to their working size; only the second is measured.
 */
using System.Numerics;
using Stickfray.Platform.Animation;
using Stickfray.Platform.Core;
using Stickfray.Platform.Input;
using Stickfray.Platform.Rendering;
using Stickfray.Platform.UI;
using static Stickfray.Platform.Tests.UI.UiScene;

namespace Stickfray.Platform.Tests.UI;

public class UiAllocationTests
{
    [Fact]
    public void A_warm_screen_of_widgets_runs_and_draws_without_allocating()
    {
        using var engine = new Engine();
        var canvas = Canvas(engine);
        var panel = engine.CreateObject("panel", canvas.Transform);
        panel.AddComponent<UiPanel>();
        var frame = Widget<UiSprite>(panel.Transform, Vector2.Zero, new Vector2(400f, 300f));
        frame.SpriteName = BuiltInSprites.Panel;
        var label = Widget<UiLabel>(panel.Transform, new Vector2(0f, 120f), Vector2.Zero);
        label.Text = "[FF0000FF]12[-][ffffff]/30[-] coins";
        label.Effect = UiTextEffect.Outline;
        var timer = Widget<UiSprite>(panel.Transform, new Vector2(-150f, 0f), new Vector2(64f, 64f));
        timer.Type = UiSpriteType.Filled;
        timer.FillDirection = UiFillDirection.Radial360;
        timer.FillAmount = 0.3f;
        var pop = label.GameObject.AddComponent<TweenScale>();
        pop.To = new Vector3(1.2f, 1.2f, 1f);
        pop.Style = TweenStyle.PingPong;
        pop.UseRealTime = true;
        pop.PlayForward();
        var view = Widget<UiScrollView>(panel.Transform, new Vector2(100f, -40f), new Vector2(180f, 160f));
        var content = engine.CreateObject("content", view.Transform);
        var grid = content.AddComponent<UiGrid>();
        grid.Arrangement = UiGridArrangement.Vertical;
        grid.CellHeight = 40f;
        for (var i = 0; i < 8; i++)
        {
            var row = Widget<UiSprite>(content.Transform, Vector2.Zero, new Vector2(170f, 36f)).GameObject.AddComponent<UiButton>();
            Widget<UiLabel>(row.Transform, Vector2.Zero, Vector2.Zero).Text = "row";
        }
        grid.Reposition();
        view.ResetPosition();
        var input = InputState.Of(engine);
        input.SetMousePosition(At(canvas, 100f, -40f));
        // One list serves all the frames and is cleared before each Compose; a new list per frame
        // would itself count as allocation.
        var list = new DrawList();

        void Frame(int i)
        {
            // The mouse drags the list up and down: pointer routing, scrolling and hit tests run every frame.
            input.SetMouseButton(MouseButton.Left, i % 60 < 30);
            // The button is down for frames 0 to 29 of each 60 while y climbs by 2 a frame, from
            // -40 to 78, and then jumps back.
            input.SetMousePosition(At(canvas, 100f, -40f + (i % 60) * 2f));
            engine.Tick(1f / 60f);
            list.Clear();
            RenderWorld.Of(engine).Compose(list);
        }

        for (var i = 0; i < 240; i++)
        {
            Frame(i);
        }
        // This counter covers the calling thread alone, so the frames must run on the thread that
        // reads it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 240; i++)
        {
            Frame(i);
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Guards against an empty pass: a screen that drew nothing would also allocate nothing.
        Assert.True(list.CommandCount > 10);
        Assert.Equal(0, allocated);
    }
}
