using System.Numerics;
using Stickfray.Platform.Core;
using Stickfray.Platform.UI;

namespace Stickfray.Platform.Rendering;

/// <summary>
/// Everything one engine draws: its cameras, world renderers (kept sorted), canvases, screen blurs,
/// immediate labels and sprite set, and the size of the screen they are drawn on. The window host
/// turns it into a <see cref="DrawList"/> once per frame with <see cref="Compose"/>; headless nobody
/// does and nothing is drawn.
/// </summary>
public sealed class RenderWorld
{

    private static readonly Comparison<Renderer> ByDrawOrder = static (a, b) =>
    {
        var c = a.LayerValue.CompareTo(b.LayerValue);
        if (c != 0)
        {
            return c;
        }
        c = a.SortingOrder.CompareTo(b.SortingOrder);
        return c != 0 ? c : a.Sequence.CompareTo(b.Sequence);
    };

    private static readonly Comparison<UiCanvas> ByCanvasOrder = static (a, b) =>
    {
        var c = a.SortOrder.CompareTo(b.SortOrder);
        return c != 0 ? c : a.Sequence.CompareTo(b.Sequence);
    };

    private readonly List<Renderer> _renderers = [];
    private readonly List<Camera> _cameras = [];
    private readonly List<UiCanvas> _canvases = [];
    private readonly List<ScreenBlur> _blurs = [];
    private readonly List<ImmediateLabel> _labels = [];
    private readonly RenderContext _context;
    private long _sequence;
    private bool _sortDirty;
    private bool _canvasSortDirty;

    private RenderWorld(Engine engine)
    {
        Engine = engine;
        Sprites = new SpriteSet();
        _context = new RenderContext(new DrawList(), Sprites, engine.Time);
        // Immediate labels live for the frame they were asked for.
        engine.FrameStarted.Subscribe(_labels.Clear);
    }

    /// <summary>The render world of an engine (made on first use).</summary>
    public static RenderWorld Of(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return engine.Services.GetOrAdd(static e => new RenderWorld(e));
    }

    /// <summary>The engine drawn.</summary>
    public Engine Engine { get; }

    /// <summary>The named sprites widgets and renderers draw.</summary>
    public SpriteSet Sprites { get; }

    /// <summary>Width of the screen in pixels (the window's, or 1280 without one).</summary>
    public int ScreenWidth { get; private set; } = 1280;

    /// <summary>Height of the screen in pixels (the window's, or 720 without one).</summary>
    public int ScreenHeight { get; private set; } = 720;

    /// <summary>The view used when the scene has no camera: the side view of a 26 by 14 unit arena standing on y = 0.</summary>
    public CameraView FallbackView => new(new Vector3(-10f, 5f, 0f), Camera.SideView, 7f, 13f, ScreenWidth, ScreenHeight);

    /// <summary>The camera the window shows, if any.</summary>
    public Camera? MainCamera
    {
        get
        {
            Camera? first = null;
            for (var i = 0; i < _cameras.Count; i++)
            {
                var cam = _cameras[i];
                if (cam.CompareTag(Camera.MainCameraTag))
                {
                    return cam;
                }
                first ??= cam;
            }
            return first;
        }
    }

    /// <summary>The main camera's view, or <see cref="FallbackView"/>.</summary>
    public CameraView CurrentView => MainCamera?.View ?? FallbackView;

    /// <summary>Renderers in the list now.</summary>
    public int RendererCount => _renderers.Count;

    /// <summary>Canvases in the list now.</summary>
    public IReadOnlyList<UiCanvas> Canvases => _canvases;

    /// <summary>Sets the screen size (the window host does, on start and on every resize).</summary>
    public void SetScreenSize(int width, int height)
    {
        ScreenWidth = Math.Max(1, width);
        ScreenHeight = Math.Max(1, height);
    }

    /// <summary>The world renderers in drawing order.</summary>
    public IReadOnlyList<Renderer> SortedRenderers()
    {
        if (_sortDirty)
        {
            _renderers.Sort(ByDrawOrder);
            _sortDirty = false;
        }
        return _renderers;
    }

    /// <summary>
    /// Fills <paramref name="list"/> with the frame: background canvases, the world through the main
    /// camera, <paramref name="afterWorld"/> (developer outlines), the blur, the canvases, the
    /// immediate labels and the screen notices.
    /// </summary>
    public void Compose(DrawList list, Action<DrawList, CameraView>? afterWorld = null)
    {
        ArgumentNullException.ThrowIfNull(list);
        var view = CurrentView;
        SortCanvases();
        for (var i = 0; i < _canvases.Count; i++)
        {
            if (_canvases[i].Layer == UiCanvasLayer.BehindWorld)
            {
                _canvases[i].Emit(list);
            }
        }
        _context.View = view;
        _context.Draw = list;
        var renderers = SortedRenderers();
        for (var i = 0; i < renderers.Count; i++)
        {
            list.Clip = ClipRect.None;
            renderers[i].Draw(_context);
        }
        list.Clip = ClipRect.None;
        afterWorld?.Invoke(list, view);
        if (_blurs.Count > 0)
        {
            var blur = _blurs[^1];
            list.AddBlur(blur.Radius * ScreenHeight / 720f, blur.Shade);
        }
        for (var i = 0; i < _canvases.Count; i++)
        {
            if (_canvases[i].Layer == UiCanvasLayer.Overlay)
            {
                _canvases[i].Emit(list);
            }
        }
        list.Clip = ClipRect.None;
        for (var i = 0; i < _labels.Count; i++)
        {
            _labels[i].Emit(list);
        }
        Engine.Services.Get<ScreenNotices>()?.Emit(list, Engine.Time.UnscaledTime, ScreenWidth, ScreenHeight);
    }

    internal void AddLabel(in ImmediateLabel label) => _labels.Add(label);

    internal void AddRenderer(Renderer renderer)
    {
        if (renderer.Registered)
        {
            return;
        }
        renderer.Registered = true;
        renderer.Sequence = ++_sequence;
        _renderers.Add(renderer);
        _sortDirty = true;
    }

    internal void RemoveRenderer(Renderer renderer)
    {
        if (!renderer.Registered)
        {
            return;
        }
        renderer.Registered = false;
        _renderers.Remove(renderer);
    }

    internal void MarkSortDirty() => _sortDirty = true;

    internal void AddCamera(Camera camera)
    {
        if (!_cameras.Contains(camera))
        {
            _cameras.Add(camera);
        }
    }

    internal void RemoveCamera(Camera camera) => _cameras.Remove(camera);

    internal void AddCanvas(UiCanvas canvas)
    {
        if (!_canvases.Contains(canvas))
        {
            canvas.Sequence = ++_sequence;
            _canvases.Add(canvas);
            _canvasSortDirty = true;
        }
    }

    internal void RemoveCanvas(UiCanvas canvas) => _canvases.Remove(canvas);

    internal void MarkCanvasSortDirty() => _canvasSortDirty = true;

    internal void AddBlur(ScreenBlur blur)
    {
        if (!_blurs.Contains(blur))
        {
            _blurs.Add(blur);
        }
    }

    internal void RemoveBlur(ScreenBlur blur) => _blurs.Remove(blur);

    private void SortCanvases()
    {
        if (_canvasSortDirty)
        {
            _canvases.Sort(ByCanvasOrder);
            _canvasSortDirty = false;
        }
    }
}
