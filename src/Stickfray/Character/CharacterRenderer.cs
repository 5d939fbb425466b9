using Stickfray.Platform.Core;
using Stickfray.Platform.Rendering;

namespace Stickfray.Character;

/// <summary>
/// Colours the limb lines and the head picture, and flashes them in the hit colour fading back over
/// <see cref="hitTime"/>. A dead stickman fades to <see cref="DeadColor"/> over <see cref="DeathFadeSeconds"/>
/// (after the flash of the killing hit), and takes its own colour back when it lives again. A tint
/// (the ice of a frozen stickman) turns whatever it draws towards another colour.
/// </summary>
public sealed class CharacterRenderer : Component
{
    public Color baseColor = Color.White;
    public LineRenderer?[] lines = [];
    public SpriteRenderer? headRend;
    public float lerping;
    public Color hitColor = Color.White;
    public float hitTime = 0.5f;

    /// <summary>The grey of a dead body.</summary>
    public static readonly Color DeadColor = new(112, 114, 122);

    /// <summary>Seconds a dead body takes to turn grey.</summary>
    public const float DeathFadeSeconds = 0.8f;

    private bool _dead;
    private float _fading;
    private Color _liveColor = Color.White;
    private Color _tint = Color.White;
    private float _tintAmount;

    /// <summary>How far every colour drawn is turned towards the tint now (0: not at all).</summary>
    public float TintAmount => _tintAmount;

    /// <summary>
    /// Turns every colour drawn from now on <paramref name="amount"/> of the way towards <paramref name="tint"/>
    /// (the ice of a frozen stickman), over its hit flashes and its death fade alike; 0 takes it off.
    /// </summary>
    public void SetTint(Color tint, float amount)
    {
        _tint = tint;
        _tintAmount = Math.Clamp(amount, 0f, 1f);
        var t = hitTime > 0f && lerping > 0f ? Math.Clamp(lerping / hitTime, 0f, 1f) : 0f;
        SetColor(Color.Lerp(baseColor, hitColor, t), false);
    }

    /// <summary>Its colour while alive, also while it lies dead and grey.</summary>
    public Color LiveColor => _dead ? _liveColor : baseColor;

    /// <summary>Turns the body grey over <see cref="DeathFadeSeconds"/>; once per death.</summary>
    public void FadeToDead()
    {
        if (_dead)
        {
            return;
        }
        _dead = true;
        _liveColor = baseColor;
        _fading = DeathFadeSeconds;
    }

    /// <summary>Back in its own colour at once.</summary>
    public void Revive()
    {
        if (!_dead)
        {
            return;
        }
        _dead = false;
        _fading = 0f;
        lerping = 0f;
        baseColor = _liveColor;
        SetColor(baseColor, false);
    }

    public void SetColor(Color c, bool init)
    {
        if (init && _dead)
        {
            // A corpse given a colour keeps it for when it lives again, and stays grey.
            _liveColor = c;
            c = baseColor;
        }
        else if (init)
        {
            baseColor = c;
        }
        if (_tintAmount > 0f)
        {
            c = Color.Lerp(c, _tint, _tintAmount).WithAlpha(c.A);
        }
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i];
            if (!line.Alive())
            {
                continue;
            }
            line!.StartColor = c;
            line.EndColor = c;
            PutInFront(line);
        }
        if (headRend.Alive())
        {
            PutInFront(headRend!);
            headRend!.Color = c;
        }
    }

    // Only a change re-sorts the renderers, so a fading flash costs nothing per frame.
    private static void PutInFront(Renderer renderer)
    {
        if (renderer.SortingLayerName != SortingLayers.Default)
        {
            renderer.SortingLayerName = SortingLayers.Default;
        }
        if (renderer.SortingOrder != 1)
        {
            renderer.SortingOrder = 1;
        }
    }

    public void FlashColorOnHit()
    {
        lerping = hitTime;
        SetColor(hitColor, false);
    }

    protected override void Update()
    {
        if (_fading > 0f)
        {
            _fading -= Time.DeltaTime;
            var k = 1f - Math.Clamp(_fading / DeathFadeSeconds, 0f, 1f);
            baseColor = Color.Lerp(_liveColor, DeadColor, k);
            if (lerping <= 0f)
            {
                SetColor(baseColor, false);
            }
        }
        if (lerping <= 0f)
        {
            return;
        }
        lerping -= Time.DeltaTime;
        var t = hitTime > 0f ? Math.Clamp(lerping / hitTime, 0f, 1f) : 0f;
        SetColor(Color.Lerp(baseColor, hitColor, t), false);
    }
}
