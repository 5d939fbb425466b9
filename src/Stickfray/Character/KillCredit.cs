using System.Numerics;
using Stickfray.Platform.Core;
using Stickfray.Platform.Rendering;

namespace Stickfray.Character;

/// <summary>
/// The kill credited to a stickman's killer, shown over the dead body: a small "KO by" line with the
/// killer's name in the killer's colour, rising a little and fading out over <see cref="ShowSeconds"/>.
/// A death no stickman is credited with (a fall, a hazard reached alone) shows none.
/// </summary>
public sealed class KillCredit : Component
{
    /// <summary>Seconds the line stays.</summary>
    public const float ShowSeconds = 1.8f;

    /// <summary>The last seconds of it, in which it fades out.</summary>
    public const float FadeSeconds = 0.6f;

    /// <summary>How far it rises while shown, world units.</summary>
    public const float Rise = 0.5f;

    /// <summary>The line's text before the killer's name.</summary>
    public const string Prefix = "KO by ";

    public TextLabel3D? label;

    private CharacterHealth? _health;
    private Action<CharacterInformation, CharacterInformation?>? _onDie;
    private Action<float, float>? _onChanged;
    private Vector3 _rest;
    private float _left;

    /// <summary>True while the line shows.</summary>
    public bool Showing => _left > 0f;

    protected override void Awake()
    {
        _health = GetComponentInParent<CharacterHealth>();
        if (label.Alive())
        {
            _rest = label!.Transform.LocalPosition;
            label.GameObject.SetActive(false);
        }
        if (_health is not null)
        {
            _onDie = (_, killer) => Credit(killer);
            _onChanged = (current, _) =>
            {
                if (current > 0f)
                {
                    Hide();
                }
            };
            _health.OnStickmanDie.Subscribe(_onDie);
            _health.HealthChanged.Subscribe(_onChanged);
        }
    }

    protected override void OnDestroy()
    {
        if (_health.Alive())
        {
            if (_onDie is not null)
            {
                _health!.OnStickmanDie.Unsubscribe(_onDie);
            }
            if (_onChanged is not null)
            {
                _health!.HealthChanged.Unsubscribe(_onChanged);
            }
        }
    }

    /// <summary>Shows the line for <paramref name="killer"/>; none hides it.</summary>
    public void Credit(CharacterInformation? killer)
    {
        if (!label.Alive() || !killer.Alive())
        {
            Hide();
            return;
        }
        label!.Text = Prefix + NameOf(killer!);
        label.Color = killer!.characterRenderer.Alive() ? killer.characterRenderer!.LiveColor : Color.White;
        label.Transform.LocalPosition = _rest;
        label.GameObject.SetActive(true);
        _left = ShowSeconds;
    }

    /// <summary>The killer as the HUD names it, else as its name label does, else its object's name.</summary>
    public static string NameOf(CharacterInformation killer)
    {
        ArgumentNullException.ThrowIfNull(killer);
        if (killer.displayName.Length > 0)
        {
            return killer.displayName;
        }
        return killer.Name is { Text.Length: > 0 } tag ? tag.Text : killer.GameObject.Name;
    }

    private void Hide()
    {
        _left = 0f;
        if (label.Alive())
        {
            label!.GameObject.SetActive(false);
        }
    }

    protected override void Update()
    {
        if (_left <= 0f || !label.Alive())
        {
            return;
        }
        _left -= Time.DeltaTime;
        if (_left <= 0f)
        {
            Hide();
            return;
        }
        var shown = 1f - _left / ShowSeconds;
        label!.Transform.LocalPosition = _rest + new Vector3(0f, Rise * shown, 0f);
        label.Alpha = Math.Clamp(_left / FadeSeconds, 0f, 1f);
    }
}
