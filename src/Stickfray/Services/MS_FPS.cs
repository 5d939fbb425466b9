using System.Globalization;
using Stickfray.Platform.Core;
using Stickfray.Platform.Rendering;

namespace Stickfray.Services;

/// <summary>
/// The developer's frame-time meter: the frame time smoothed over about ten frames, drawn in the
/// top-left corner as "16.7 ms (60 fps)" at a fiftieth of the screen's height. The text is only
/// rebuilt when the shown numbers change.
/// </summary>
public sealed class MS_FPS : Component
{
    public const string Format = "{0:0.0} ms ({1:0.} fps)";

    /// <summary>The smoothed frame time, seconds.</summary>
    public float deltaTime;

    private string _text = string.Empty;
    private int _shownTenths = int.MinValue;
    private int _shownFps = int.MinValue;

    /// <summary>The meter's text as it stands.</summary>
    public string Text
    {
        get
        {
            Refresh();
            return _text;
        }
    }

    /// <summary>The text of the meter for a smoothed frame time of <paramref name="seconds"/>.</summary>
    public static string Describe(float seconds)
        => string.Format(CultureInfo.InvariantCulture, Format, seconds * 1000f, seconds > 0f ? 1f / seconds : 0f);

    protected override void Update() => deltaTime += (Time.UnscaledDeltaTime - deltaTime) * 0.1f;

    protected override void LateUpdate()
    {
        var world = RenderWorld.Of(Engine);
        var height = world.ScreenHeight * 2 / 100;
        if (height <= 0)
        {
            return;
        }
        ImmediateGui.Label(Engine, 0f, 0f, world.ScreenWidth, height, Text, height, Color.White);
    }

    private void Refresh()
    {
        // Rounded as the text shows them: a new text only when one of the two numbers changes.
        var tenths = (int)MathF.Round(deltaTime * 10000f);
        var fps = deltaTime > 0f ? (int)MathF.Round(1f / deltaTime) : 0;
        if (tenths == _shownTenths && fps == _shownFps)
        {
            return;
        }
        _shownTenths = tenths;
        _shownFps = fps;
        _text = Describe(deltaTime);
    }
}
