using System.Numerics;
using Stickfray.Platform.Core;
using Stickfray.Platform.Hosting;
using Stickfray.Platform.Particles;
using Stickfray.Platform.Rendering;
using Stickfray.Platform.UI;

namespace Stickfray.Platform.Tests.Hosting;

/// <summary>Scenes the window tests render in a child process, with colours and places the tests check.</summary>
internal static class WindowProbeScenes
{
    public static readonly Color Background = new(20, 30, 40);
    public static readonly Color Floor = new(200, 60, 40);
    public static readonly Color Swatch = new(40, 160, 220);

    /// <summary>The floor covers world y from -6 to 0 across the view: the lower part of the window.</summary>
    public static readonly Vector2 FloorPixel = new(200f, 600f);

    /// <summary>Centre of the UI swatch (canvas (400, 200), 80 pixels square) in a 1280×720 window.</summary>
    public static readonly Vector2 SwatchPixel = new(1040f, 160f);

    /// <summary>The label's box: "Stickfray" in white, 60 pixels high, centred on the canvas origin.</summary>
    public static readonly (int X0, int Y0, int X1, int Y1) LabelBox = (520, 330, 760, 390);

    public static int Run(string scene, string png)
    {
        if (scene == "reopen")
        {
            return Reopen(png);
        }
        using var engine = new Engine(seed: 3);
        Build(engine, blur: scene == "blur");
        return WindowHost.RenderToPng(engine, png, frames: 6);
    }

    /// <summary>
    /// A tool that opens one window after another: the first picture (then <c>PNG.closed</c> says its
    /// window is closed), then, once <c>PNG.go</c> exists (the test stops the X server first), a second
    /// window, whose exit code is returned.
    /// </summary>
    private static int Reopen(string png)
    {
        using (var first = new Engine(seed: 3))
        {
            Build(first, blur: false);
            var code = WindowHost.RenderToPng(first, png, frames: 3);
            if (code != 0)
            {
                return 10 + code;
            }
        }
        File.WriteAllText(png + ".closed", "");
        var go = png + ".go";
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (!File.Exists(go) && waited.Elapsed < TimeSpan.FromSeconds(60))
        {
            Thread.Sleep(20);
        }
        using var second = new Engine(seed: 3);
        Build(second, blur: false);
        return WindowHost.RenderToPng(second, png + ".second.png", frames: 3);
    }

    private static void Build(Engine engine, bool blur)
    {
        var camera = Camera.CreateSideView(engine, new Vector3(-10f, 0f, 0f), 6f);
        camera.BackgroundColor = Background;
        var floor = engine.CreateObject("floor");
        floor.Transform.Position = new Vector3(0f, -3f, 0f);
        var shape = floor.AddComponent<ShapeRenderer>();
        shape.Size = new Vector2(40f, 6f);
        shape.FillColor = Floor;

        var sparks = engine.CreateObject("sparks").AddComponent<ParticleSystem>();
        sparks.Transform.Position = new Vector3(0f, 2f, -4f);
        sparks.Bursts.Add(new ParticleBurst(0f, 30));
        sparks.StartLifetime = 5f;
        sparks.PlayOnAwake = true;

        var canvas = engine.CreateObject("canvas").AddComponent<UiCanvas>();
        var swatch = canvas.GameObject.CreateChild("swatch", new Vector3(400f, 200f, 0f)).AddComponent<UiSprite>();
        swatch.SpriteName = BuiltInSprites.White;
        swatch.Size = new Vector2(80f, 80f);
        swatch.Color = Swatch;
        var label = canvas.GameObject.CreateChild("title").AddComponent<UiLabel>();
        label.Text = "Stickfray";
        label.FontSize = 60f;
        label.Style = Stickfray.Platform.Text.FontStyle.Bold;
        if (blur)
        {
            engine.CreateObject("blur").AddComponent<ScreenBlur>().Shade = new Color(0, 0, 0, 128);
        }
    }
}
