using System.Globalization;
using System.Numerics;
using Stickfray.Platform.Animation;
using Stickfray.Platform.Core;
using Stickfray.Platform.Rendering;
using Stickfray.Platform.UI;

namespace Stickfray.Character;

/// <summary>
/// Floating damage numbers on the HUD: each hit that costs a followed stickman health shows the loss
/// at its head, drifting up and sideways while it fades; a heal shows its gain in green. Numbers are kept in a pool: a finished one
/// is switched off and reused.
/// </summary>
public sealed class ShowDamage : Component
{
    public const float CriticalFontSize = 50f;
    public const float NormalFontSize = 30f;

    public UiLabel? sampleLabel;
    public Vector2 moveAmount = new(40f, 120f);
    public float duration = 1f;
    public Camera? gameMainCamera;

    private readonly List<(UiLabel Label, float Until)> _live = [];
    private readonly Stack<UiLabel> _free = new();
    private readonly List<CharacterHealth> _followed = [];
    private Action<float, bool, Vector3>? _onLost;
    private Action<float, Vector3>? _onGained;

    /// <summary>The green of a heal's number, and what comes before it.</summary>
    public static readonly Color HealColor = new(110, 255, 130);
    public const string HealPrefix = "+";
    public const float HealFontSize = 40f;

    /// <summary>Shows the health <paramref name="health"/>'s stickman loses from now on, until it or this display goes away.</summary>
    public void Follow(CharacterHealth health)
    {
        ArgumentNullException.ThrowIfNull(health);
        _onLost ??= OnTakeDamage;
        _onGained ??= OnHeal;
        _followed.RemoveAll(static h => !h.Alive());
        if (!_followed.Contains(health))
        {
            _followed.Add(health);
            health.HealthLost.Subscribe(_onLost);
            health.HealthGained.Subscribe(_onGained);
        }
    }

    /// <summary>Stops showing the losses of <paramref name="health"/>.</summary>
    public void Unfollow(CharacterHealth health)
    {
        if (_onLost is not null && _followed.Remove(health))
        {
            health.HealthLost.Unsubscribe(_onLost);
            health.HealthGained.Unsubscribe(_onGained!);
        }
    }

    protected override void OnDestroy()
    {
        foreach (var health in _followed)
        {
            if (health.Alive() && _onLost is not null)
            {
                health.HealthLost.Unsubscribe(_onLost);
                health.HealthGained.Unsubscribe(_onGained!);
            }
        }
        _followed.Clear();
    }

    /// <summary>Shows a hit's damage at a world point.</summary>
    public void OnTakeDamage(float damage, bool isHeadshot, Vector3 worldPosition)
    {
        if (ScreenPoint(worldPosition) is { } p)
        {
            Show((int)MathF.Round(damage, MidpointRounding.ToEven), isHeadshot, p);
        }
    }

    /// <summary>Shows a heal's gain at a world point, in green with a plus.</summary>
    public void OnHeal(float gained, Vector3 worldPosition)
    {
        if (ScreenPoint(worldPosition) is { } p)
        {
            var label = Show((int)MathF.Round(gained, MidpointRounding.ToEven), false, p);
            label.Text = HealPrefix + label.Text;
            label.FontSize = HealFontSize;
            label.Color = HealColor;
        }
    }

    // Pixels from the screen centre (y up) of a world point; none without a camera.
    private Vector2? ScreenPoint(Vector3 worldPosition)
    {
        var camera = gameMainCamera.Alive() ? gameMainCamera : Camera.Main(Engine);
        if (camera is null)
        {
            return null;
        }
        var s = camera.WorldToScreenPoint(worldPosition);
        return new Vector2(s.X - camera.PixelWidth / 2, s.Y - camera.PixelHeight / 2);
    }

    /// <summary>Shows a number at <paramref name="position"/>, pixels from the screen centre (y up); returns its label.</summary>
    public UiLabel Show(int damage, bool isCritical, Vector2 position)
    {
        var label = Take();
        var prefix = sampleLabel.Alive() ? sampleLabel!.Text : "";
        label.FontSize = isCritical ? CriticalFontSize : NormalFontSize;
        label.Text = prefix + damage.ToString(CultureInfo.InvariantCulture);
        label.Color = isCritical ? Color.Yellow : Color.White;
        label.Alpha = 1f;
        var start = new Vector3(position.X, position.Y, 0f);
        label.Transform.LocalPosition = start;

        var move = label.GetComponent<TweenPosition>()!;
        move.From = start;
        move.To = start + new Vector3(Engine.CosmeticRandom.Range(-moveAmount.X, moveAmount.X), moveAmount.Y, 0f);
        move.Duration = duration * 0.75f;
        move.ResetToBeginning();
        move.PlayForward();

        var fade = label.GetComponent<TweenAlpha>()!;
        fade.From = 1f;
        fade.To = 0f;
        fade.Duration = duration;
        fade.ResetToBeginning();
        fade.PlayForward();

        _live.Add((label, Time.Time + duration * 1.25f));
        return label;
    }

    /// <summary>Numbers on screen now.</summary>
    public int LiveCount => _live.Count;

    /// <summary>The number shown last, if any is on screen.</summary>
    public UiLabel? Newest => _live.Count > 0 ? _live[^1].Label : null;

    protected override void Update()
    {
        var now = Time.Time;
        for (var i = _live.Count - 1; i >= 0; i--)
        {
            var (label, until) = _live[i];
            if (now >= until || !label.Alive())
            {
                _live.RemoveAt(i);
                if (label.Alive())
                {
                    label.GameObject.SetActive(false);
                    _free.Push(label);
                }
            }
        }
    }

    /// <summary>Makes <paramref name="count"/> numbers ahead of the fight, so the pool does not grow while hits rain.</summary>
    public void Prewarm(int count)
    {
        for (var i = _free.Count + _live.Count; i < count; i++)
        {
            var label = Make();
            label.GameObject.SetActive(false);
            _free.Push(label);
        }
    }

    private UiLabel Take()
    {
        while (_free.Count > 0)
        {
            var reused = _free.Pop();
            if (reused.Alive())
            {
                reused.GameObject.SetActive(true);
                return reused;
            }
        }
        return Make();
    }

    private UiLabel Make()
    {
        var go = GameObject.CreateChild("DamageNumber");
        var label = go.AddComponent<UiLabel>();
        if (sampleLabel.Alive())
        {
            label.Style = sampleLabel!.Style;
            label.Effect = sampleLabel.Effect;
            label.EffectColor = sampleLabel.EffectColor;
            label.EffectDistance = sampleLabel.EffectDistance;
            label.Depth = sampleLabel.Depth;
        }
        go.AddComponent<TweenPosition>();
        go.AddComponent<TweenAlpha>();
        return label;
    }
}
