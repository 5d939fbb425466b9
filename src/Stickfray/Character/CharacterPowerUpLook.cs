using System.Numerics;
using Stickfray.Platform.Core;
using Stickfray.Platform.Rendering;

namespace Stickfray.Character;

/// <summary>
/// What the power-ups look like on a stickman: while immune, a bubble round the body that pulses and,
/// in its last second, blinks; while frozen by the freeze, the body tinted with ice inside a block of
/// ice. (A heal shows its green burst and number through the particles and the HUD's numbers.)
/// </summary>
public sealed class CharacterPowerUpLook : Component
{
    /// <summary>The colour the ice turns a frozen body towards, and how far.</summary>
    public static readonly Color IceColor = new(170, 228, 255);
    public const float IceTint = 0.55f;

    /// <summary>Margin of the ice block round the frozen body, world units.</summary>
    public const float IceMargin = 0.45f;

    /// <summary>Diameter of the shield bubble, world units: the whole standing body fits in it.</summary>
    public const float BubbleSize = 4.4f;

    /// <summary>Seconds the bubble and the ice take to appear and to go.</summary>
    public const float FadeSeconds = 0.15f;

    /// <summary>Seconds before its end in which the bubble blinks.</summary>
    public const float WarnSeconds = 1f;

    public CharacterInformation info = null!;
    public CharacterRenderer? look;

    /// <summary>The bubble's rim and its faint fill.</summary>
    public SpriteRenderer? bubbleRim;
    public SpriteRenderer? bubbleFill;

    /// <summary>The ice block's body and its rim.</summary>
    public SpriteRenderer? iceBlock;
    public SpriteRenderer? iceRim;

    private float _shieldLeft;
    private float _shieldShown;
    private bool _iced;
    private float _iceShown;
    private float _clock;

    /// <summary>True while the bubble shows (fading out included).</summary>
    public bool ShowsShield => _shieldShown > 0f;

    /// <summary>True while the stickman is in ice.</summary>
    public bool Iced => _iced;

    protected override void Awake()
    {
        Hide(bubbleRim, bubbleFill);
        Hide(iceBlock, iceRim);
    }

    /// <summary>The bubble for <paramref name="seconds"/> of immunity; a new call starts the time again.</summary>
    public void ShowShield(float seconds) => _shieldLeft = MathF.Max(0f, seconds);

    /// <summary>The immunity ended: the bubble fades.</summary>
    public void HideShield() => _shieldLeft = 0f;

    /// <summary>Into the ice (the body tinted, a block round it where it stands), or out of it.</summary>
    public void SetIced(bool iced)
    {
        _iced = iced;
        if (iced)
        {
            FitIceBlock();
        }
        else
        {
            look.OrNone()?.SetTint(IceColor, 0f);
        }
    }

    protected override void LateUpdate()
    {
        var dt = Time.DeltaTime;
        _clock += dt;
        if (_shieldLeft > 0f)
        {
            _shieldLeft = MathF.Max(0f, _shieldLeft - dt);
        }
        _shieldShown = Step(_shieldShown, _shieldLeft > 0f && info.isAlive, dt);
        ShowBubble();
        var before = _iceShown;
        _iceShown = Step(_iceShown, _iced, dt);
        if (_iceShown != before || (_iced && look.Alive() && look!.TintAmount != IceTint * _iceShown))
        {
            look.OrNone()?.SetTint(IceColor, IceTint * _iceShown);
        }
        ShowIce();
    }

    private static float Step(float shown, bool on, float dt)
        => Math.Clamp(shown + (on ? dt : -dt) / FadeSeconds, 0f, 1f);

    private void ShowBubble()
    {
        if (!bubbleRim.Alive() || !bubbleFill.Alive())
        {
            return;
        }
        var on = _shieldShown > 0f;
        bubbleRim!.Enabled = on;
        bubbleFill!.Enabled = on;
        if (!on)
        {
            return;
        }
        // Round the middle of the body, whatever its pose.
        var centre = BodyCentre();
        var pulse = 1f + 0.04f * MathF.Sin(_clock * MathF.Tau * 1.5f);
        var size = new Vector2(BubbleSize * pulse, BubbleSize * pulse);
        bubbleRim.Transform.Position = centre;
        bubbleFill.Transform.Position = centre;
        bubbleRim.Size = size;
        bubbleFill.Size = size;
        // The last second blinks, so that the player sees the immunity about to end.
        var blink = _shieldLeft > 0f && _shieldLeft < WarnSeconds ? 0.35f + 0.65f * MathF.Abs(MathF.Cos(_clock * MathF.PI * 5f)) : 1f;
        bubbleRim.Alpha = 0.6f * _shieldShown * blink;
        bubbleFill.Alpha = 0.3f * _shieldShown * blink;
    }

    private void ShowIce()
    {
        if (!iceBlock.Alive() || !iceRim.Alive())
        {
            return;
        }
        var on = _iceShown > 0f;
        iceBlock!.Enabled = on;
        iceRim!.Enabled = on;
        if (on)
        {
            iceBlock.Alpha = 0.38f * _iceShown;
            iceRim.Alpha = 0.8f * _iceShown;
        }
    }

    private Vector3 BodyCentre()
    {
        var head = info.headTransform.Alive() ? info.headTransform!.Position : Transform.Position;
        var main = info.mainRig.Alive() ? info.mainRig!.Position : head;
        // Down the line from the head through the chest to the middle of a standing body (1.86 of 3.72).
        var c = head + (main - head) * 2.05f;
        return new Vector3(0f, c.Y, c.Z);
    }

    // The block round the frozen body as it stands (or lies) now: frozen, it does not move.
    private void FitIceBlock()
    {
        if (!iceBlock.Alive() || !iceRim.Alive() || info.rigidbodies.Length == 0)
        {
            return;
        }
        var min = new Vector2(float.MaxValue, float.MaxValue);
        var max = new Vector2(float.MinValue, float.MinValue);
        foreach (var rb in info.rigidbodies)
        {
            if (!rb.Alive())
            {
                continue;
            }
            var p = rb.Position;
            min = Vector2.Min(min, new Vector2(p.Z, p.Y));
            max = Vector2.Max(max, new Vector2(p.Z, p.Y));
        }
        if (min.X > max.X)
        {
            return;
        }
        var size = max - min + new Vector2(IceMargin * 2f, IceMargin * 2f);
        var centre = new Vector3(0f, (min.Y + max.Y) * 0.5f, (min.X + max.X) * 0.5f);
        iceBlock!.Transform.Position = centre;
        iceRim!.Transform.Position = centre;
        iceBlock.Size = size;
        iceRim.Size = size;
    }

    private static void Hide(SpriteRenderer? a, SpriteRenderer? b)
    {
        if (a.Alive())
        {
            a!.Enabled = false;
        }
        if (b.Alive())
        {
            b!.Enabled = false;
        }
    }
}
