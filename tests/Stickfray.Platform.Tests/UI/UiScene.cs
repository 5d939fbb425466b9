using System.Numerics;
using Stickfray.Platform.Core;
using Stickfray.Platform.Rendering;
using Stickfray.Platform.UI;

namespace Stickfray.Platform.Tests.UI;

/// <summary>Small builders for UI tests: a canvas on a screen of a given size, widgets and buttons that count their events.</summary>
internal static class UiScene
{
    public static UiCanvas Canvas(Engine engine, int width = 1280, int height = 720)
    {
        RenderWorld.Of(engine).SetScreenSize(width, height);
        return engine.CreateObject("canvas").AddComponent<UiCanvas>();
    }

    public static T Widget<T>(Transform parent, Vector2 position, Vector2 size, int depth = 0) where T : UiWidget, new()
    {
        var widget = parent.GameObject.CreateChild(typeof(T).Name, new Vector3(position, 0f)).AddComponent<T>();
        widget.Size = size;
        widget.Depth = depth;
        return widget;
    }

    public static CountingButton Button(Transform parent, Vector2 position, Vector2 size, int depth = 0)
        => new(Widget<UiSprite>(parent, position, size, depth).GameObject.AddComponent<UiButton>());

    /// <summary>Screen point (from the bottom-left) of a canvas point.</summary>
    public static Vector2 At(UiCanvas canvas, float x, float y) => canvas.CanvasToScreen(new Vector2(x, y));

    public static void Tap(UiCanvas canvas, float x, float y, int pointer = 0)
    {
        var p = At(canvas, x, y);
        canvas.PointerDown(pointer, p);
        canvas.PointerUp(pointer, p);
    }
}

/// <summary>A button with a journal of the events it raised.</summary>
internal sealed class CountingButton
{
    public CountingButton(UiButton button)
    {
        Button = button;
        button.Pressed.Subscribe(e => Events.Add($"press {e.PointerId}"));
        button.Released.Subscribe(e => Events.Add($"release {e.PointerId}"));
        button.Clicked.Subscribe(e => Events.Add($"click {e.PointerId}"));
        button.Dragged.Subscribe(e => Events.Add("drag"));
    }

    public UiButton Button { get; }

    public List<string> Events { get; } = [];

    public int Clicks => Events.Count(e => e.StartsWith("click", StringComparison.Ordinal));

    public Transform Transform => Button.Transform;
}
