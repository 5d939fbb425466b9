using Stickfray.Platform.Core;
using Stickfray.Platform.Rendering;
using Stickfray.Platform.Text;

namespace Stickfray.App.Tools.Gallery;

/// <summary>A frame-time meter drawn as an immediate label in the bottom-left corner.</summary>
internal sealed class GalleryReadout : Component
{
    private float _smoothed = 1f / 60f;
    private string _text = string.Empty;
    private int _frames;

    protected override void Update()
    {
        var dt = Time.UnscaledDeltaTime;
        if (dt > 0f)
        {
            _smoothed += (dt - _smoothed) * 0.1f;
        }
        // A new string a few times a second is enough for a read-out.
        if (_frames++ % 10 == 0)
        {
            _text = NumberFormat.Invariant("{0:0.0} ms ({1:0.} fps)", _smoothed * 1000f, 1f / _smoothed);
        }
        var world = RenderWorld.Of(Engine);
        ImmediateGui.Label(Engine, 12f, world.ScreenHeight - 30f, 300f, 24f, _text, 20f, Color.White);
    }
}
