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
/// Builds the developer panel on a canvas of its own, kept across scene loads and drawn over every
/// scene (under the services' adverts and dialogs): the popup with "Reset Data", the coins and
/// level fields and their button, the log viewer along the bottom, and the frame-time meter.
/// </summary>
public static class DevPanelLayout
{
    /// <summary>Sort order of the developer canvas: over the scenes, under the services.</summary>
    public const int CanvasSortOrder = 9_000;

    /// <summary>Makes the developer panel of <paramref name="engine"/> (the one already there if there is one).</summary>
    public static MS_DevControl Create(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (MS_DevControl.Of(engine) is { } existing)
        {
            return existing;
        }
        RegisterSprites(engine);
        return engine.Build(() =>
        {
            var root = engine.CreateObject("Developer");
            var canvas = root.AddComponent<UiCanvas>();
            canvas.SortOrder = CanvasSortOrder;
            var dev = root.AddComponent<MS_DevControl>();
            var fps = root.AddComponent<MS_FPS>();
            fps.Enabled = false;
            dev.fps = fps;
            dev.reporter = Reporter(root.Transform);
            dev.PopupDevMode = Popup(root.Transform, dev);
            return dev;
        });
    }

    private static void RegisterSprites(Engine engine)
    {
        var sprites = RenderWorld.Of(engine).Sprites;
        GameSprites.Register(sprites);
        ScreenSprites.Register(sprites);
    }

    private static GameObject Reporter(Transform canvas)
    {
        var holder = Node(canvas, "Log viewer", new Vector2(0f, 8f));
        holder.AddComponent<UiWidget>().Anchor = UiAnchor.Bottom;
        var view = Node(holder.Transform, "Lines", Vector2.Zero).AddComponent<UiLogView>();
        view.Pivot = UiPivot.Bottom;
        view.Size = new Vector2(1240f, 210f);
        view.FontSize = 17f;
        holder.SetActive(false);
        return holder;
    }

    private static GameObject Popup(Transform canvas, MS_DevControl dev)
    {
        var root = Node(canvas, "Developer popup", new Vector2(0f, 70f));
        var shade = Sprite(root.Transform, "Shade", BuiltInSprites.White, Vector2.Zero, new Vector2(8000f, 8000f), new Color(0, 0, 0, 120), depth: -1);
        shade.GameObject.AddComponent<UiButton>().PressedScale = 1f;
        var panel = Panel(root.Transform, "Card", Vector2.Zero, new Vector2(560f, 400f), new Color(22, 28, 44, 252), depth: 0);
        var p = panel.Transform;
        Sprite(p, "Band", BuiltInSprites.Panel, new Vector2(0f, 196f), new Vector2(552f, 64f), Theme.Band, UiPivot.Top, 2);
        Label(p, "Developer", new Vector2(-250f, 164f), 32f, Theme.Gold, UiPivot.Left, FontStyle.Bold, depth: 3);
        var close = IconButton(p, "Close", ScreenSprites.Close, new Vector2(236f, 164f), new Vector2(56f, 50f), Theme.Danger, 0.55f, depth: 3);
        close.Clicked.Subscribe(_ => dev.ClosePop());

        var reset = Button(p, "Reset Data", new Vector2(0f, 90f), new Vector2(300f, 60f), Theme.Danger, 26f, depth: 3);
        reset.Clicked.Subscribe(_ => dev.ClearData());

        Label(p, "Coins", new Vector2(-240f, 14f), 24f, Theme.Muted, UiPivot.Left, depth: 3);
        dev.CoinsInput = TextField(p, "coins", new Vector2(70f, 14f), new Vector2(300f, 54f));
        Label(p, "Level", new Vector2(-240f, -56f), 24f, Theme.Muted, UiPivot.Left, depth: 3);
        dev.LevelInput = TextField(p, "level (from 0)", new Vector2(70f, -56f), new Vector2(300f, 54f));
        var apply = Button(p, "SET COINS AND LEVEL", new Vector2(0f, -140f), new Vector2(380f, 60f), Theme.Primary, 24f, depth: 3);
        apply.Clicked.Subscribe(_ => dev.Cheat());
        FocusScope(root, dev.ClosePop, reset, priority: 1);
        root.SetActive(false);
        return root;
    }

    /// <summary>A one-line text field: a dark box that takes typed text once clicked.</summary>
    public static UiTextInput TextField(Transform parent, string placeholder, Vector2 at, Vector2 size)
    {
        var box = Sprite(parent, "Field", BuiltInSprites.Panel, at, size, new Color(8, 10, 18, 230), depth: 3);
        Sprite(box.Transform, "Edge", BuiltInSprites.PanelOutline, Vector2.Zero, size, Theme.PanelEdge, depth: 4);
        var label = Label(box.Transform, "", new Vector2(-size.X * 0.5f + 14f, 0f), 26f, Color.White, UiPivot.Left, depth: 5);
        Focusable(box.GameObject.AddComponent<UiButton>()).PressedScale = 1f;
        var input = box.GameObject.AddComponent<UiTextInput>();
        input.Label = label;
        input.Placeholder = placeholder;
        input.MaxLength = 12;
        return input;
    }
}
