using System.Numerics;
using Stickfray.Platform.Core;
using Stickfray.Platform.Text;

namespace Stickfray.Platform.Rendering;

/// <summary>
/// One-line notices drawn over everything at the bottom of the window, for things the player must
/// hear about that no screen of the game shows (preferences that cannot be saved). Any scene gets
/// them: the render world draws them after the canvases. Each text is shown once per engine, for
/// <see cref="DefaultSeconds"/> of real time from the first frame drawn after it was asked for, then
/// fades out; several stack upwards. Headless, nothing draws and the texts are only kept.
/// </summary>
public sealed class ScreenNotices
{
    /// <summary>Real seconds a notice stays on screen, the last of them fading out.</summary>
    public const float DefaultSeconds = 8f;

    // Font size at 720 pixels of window height, and the fade at the end.
    private const float FontSize = 20f;
    private const float FadeSeconds = 1f;
    private const float Padding = 10f;
    private const float Gap = 8f;
    private const float BottomMargin = 24f;

    private static readonly Color Backing = new(16, 18, 24, 220);
    private static readonly Color Ink = new(255, 236, 170);

    private readonly List<Notice> _notices = [];
    private readonly HashSet<string> _seen = new(StringComparer.Ordinal);
    private readonly List<string> _shown = [];

    private ScreenNotices()
    {
    }

    /// <summary>The notices of an engine (made on first use).</summary>
    public static ScreenNotices Of(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return engine.Services.GetOrAdd(static _ => new ScreenNotices());
    }

    /// <summary>Every text asked for so far, in order, each once.</summary>
    public IReadOnlyList<string> Texts => _shown;

    /// <summary>Notices still on screen (or waiting for their first frame).</summary>
    public int ActiveCount => _notices.Count;

    /// <summary>Shows <paramref name="text"/> for <paramref name="seconds"/>; a text shown before is not shown again.</summary>
    public void Show(string text, float seconds = DefaultSeconds)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(text);
        if (!_seen.Add(text))
        {
            return;
        }
        _shown.Add(text);
        _notices.Add(new Notice(text, MathF.Max(seconds, FadeSeconds), float.NaN));
    }

    /// <summary>Draws the notices that are due at real time <paramref name="now"/> on a screen of the given size.</summary>
    internal void Emit(DrawList list, float now, int screenWidth, int screenHeight)
    {
        var scale = screenHeight / 720f;
        var size = FontSize * scale;
        var bottom = screenHeight - BottomMargin * scale;
        for (var i = _notices.Count - 1; i >= 0; i--)
        {
            var notice = _notices[i];
            if (float.IsNaN(notice.Start))
            {
                notice = notice with { Start = now };
                _notices[i] = notice;
            }
            var age = now - notice.Start;
            if (age >= notice.Seconds)
            {
                _notices.RemoveAt(i);
                continue;
            }
            var alpha = Math.Clamp((notice.Seconds - age) / FadeSeconds, 0f, 1f);
            var width = MathF.Min(FontMetrics.Measure(notice.Text, size), screenWidth - 2f * (Padding + Gap) * scale);
            var height = size * 1.3f;
            var x = (screenWidth - width) * 0.5f;
            var top = bottom - height - 2f * Padding * scale;
            list.AddRect(x - Padding * scale, top, width + 2f * Padding * scale, height + 2f * Padding * scale, Backing.Fade(alpha));
            list.AddText(notice.Text, 0, notice.Text.Length, new Vector2(x, top + Padding * scale), size, FontStyle.Regular, Ink.Fade(alpha));
            bottom = top - Gap * scale;
        }
    }

    private readonly record struct Notice(string Text, float Seconds, float Start);
}
