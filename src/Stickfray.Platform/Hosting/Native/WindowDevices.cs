using Stickfray.Platform.Audio;
using Stickfray.Platform.Audio.Native;
using Stickfray.Platform.Core;
using Stickfray.Platform.Input;
using Stickfray.Platform.Input.Native;
using Stickfray.Platform.Rendering;
using Stickfray.Platform.Rendering.Native;
using Stickfray.Platform.Services;
using Stickfray.Platform.Services.Native;
using Stickfray.Platform.Text;

namespace Stickfray.Platform.Hosting.Native;

/// <summary>
/// What an open window plugs into its engine for the length of the run: the sound device (or
/// silence), fonts, textures and the painter, the font metrics, the input feed, the window mode,
/// screen capture, the clipboard and the application lifecycle. <see cref="Dispose"/> takes them
/// out again, so the engine goes back to its headless stand-ins.
/// </summary>
internal sealed class WindowDevices : IDisposable
{
    private readonly Engine _engine;
    private readonly RaylibAudioBackend? _audio;
    private readonly AudioOutput _output;
    private readonly FontCache _fonts;
    private readonly TextureCache _textures;
    private readonly Clipboard _clipboard;

    private WindowDevices(Engine engine)
    {
        _engine = engine;
        _audio = RaylibAudioBackend.TryOpen();
        _output = AudioOutput.Of(engine);
        _output.Backend = _audio ?? (IAudioBackend)SilentAudioBackend.Instance;
        World = RenderWorld.Of(engine);
        _fonts = new FontCache(FontCodepoints.Of(engine));
        _textures = new TextureCache(World.Sprites);
        Painter = new RaylibPainter(_fonts, _textures);
        FontMetrics.Install(engine, new RaylibFontMetrics(engine, _fonts));
        Input = InputState.Of(engine);
        Feed = new RaylibInputFeed(Input);
        Mode = WindowMode.Of(engine);
        Mode.Attach(true);
        Capture = ScreenCapture.Of(engine);
        _clipboard = Clipboard.Of(engine);
        _clipboard.Backend = new RaylibClipboard();
        Lifecycle = ApplicationLifecycle.Of(engine);
    }

    public RenderWorld World { get; }

    public RaylibPainter Painter { get; }

    public InputState Input { get; }

    public RaylibInputFeed Feed { get; }

    public WindowMode Mode { get; }

    public ScreenCapture Capture { get; }

    public ApplicationLifecycle Lifecycle { get; }

    public WindowFocusTracker Focus { get; } = new();

    /// <summary>Plugs the window's devices into <paramref name="engine"/>; the window must be open.</summary>
    public static WindowDevices Open(Engine engine) => new(engine);

    public void Dispose()
    {
        Mode.Attach(false);
        _clipboard.Backend = null;
        Painter.Dispose();
        _textures.Dispose();
        _fonts.Dispose();
        _output.Backend = null!;
        _audio?.Dispose();
        FontMetrics.Install(_engine, DejaVuSansMetrics.Instance);
    }
}
