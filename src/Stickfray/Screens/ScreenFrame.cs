using System.Numerics;
using Stickfray.Platform.Animation;
using Stickfray.Platform.Core;
using Stickfray.Platform.Rendering;
using Stickfray.Platform.Text;
using Stickfray.Platform.UI;
using Stickfray.UI;
using static Stickfray.UI.Widgets;

namespace Stickfray.Screens;

/// <summary>
/// The frame every screen over the menu shares: a shade over the whole window that keeps the
/// clicks from what lies below, a rounded panel with a title band and a close button in its top
/// right corner, drawn in a panel of its own depth, and the pop of its opening. The screen's own
/// component goes on <see cref="Holder"/>, which stays active (so it starts with the scene) while
/// <see cref="Root"/>, the panel it shows and hides, is off.
/// </summary>
public sealed record ScreenFrame(GameObject Holder, GameObject Root, Transform Body, TweenScale Pop, TweenAlpha Fade, UiButton Close, UiLabel Title)
{
    /// <summary>Height of the title band.</summary>
    public const float BandHeight = 72f;

    /// <summary>Builds a frame, hidden, under <paramref name="canvas"/>; the body is the panel, centred on its middle.</summary>
    public static ScreenFrame Build(Transform canvas, string name, string title, Vector2 center, Vector2 size, int depth)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        var holder = Node(canvas, name, Vector2.Zero);
        var root = Node(holder.Transform, name + " panel", Vector2.Zero);
        root.AddComponent<UiPanel>().Depth = depth;
        var fade = root.AddComponent<TweenAlpha>();
        fade.From = 0f;
        fade.To = 1f;
        fade.Duration = 0.18f;
        fade.UseRealTime = true;
        var shade = Sprite(root.Transform, "Shade", BuiltInSprites.White, Vector2.Zero, new Vector2(8000f, 8000f), new Color(6, 8, 16, 150), depth: 0);
        shade.GameObject.AddComponent<UiButton>().PressedScale = 1f;

        var panel = Panel(root.Transform, "Panel", center, size, Theme.ScreenFill, depth: 1);
        var pop = panel.GameObject.AddComponent<TweenScale>();
        pop.From = new Vector3(0.86f, 0.86f, 1f);
        pop.To = Vector3.One;
        pop.Duration = 0.28f;
        pop.Ease = Ease.EaseOut;
        pop.UseRealTime = true;
        var body = panel.Transform;
        var top = size.Y * 0.5f;
        var band = Sprite(body, "Title band", BuiltInSprites.Panel, new Vector2(0f, top - 4f), new Vector2(size.X - 8f, BandHeight), Theme.Band, UiPivot.Top, 3);
        band.Color = Theme.Band;
        var heading = Label(body, title, new Vector2(-size.X * 0.5f + 32f, top - 4f - BandHeight * 0.5f), 40f, Theme.Gold, UiPivot.Left, FontStyle.Bold, depth: 5);
        heading.Effect = UiTextEffect.Outline;
        heading.EffectColor = new Color(60, 30, 10, 200);
        var close = IconButton(body, "Close", ScreenSprites.Close, new Vector2(size.X * 0.5f - 46f, top - 4f - BandHeight * 0.5f), new Vector2(60f, 56f), Theme.Danger, 0.55f, depth: 5);
        root.SetActive(false);
        return new ScreenFrame(holder, root, body, pop, fade, close, heading);
    }

    /// <summary>Shows the frame and plays its opening.</summary>
    public void Open()
    {
        Root.SetActive(true);
        Fade.ResetToBeginning();
        Fade.PlayForward();
        Pop.ResetToBeginning();
        Pop.PlayForward();
    }
}
