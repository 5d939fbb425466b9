using System.Numerics;
using Stickfray.Platform.Core;
using Stickfray.Platform.Mathematics;
using Stickfray.Platform.Rendering;
using Stickfray.Progress;

namespace Stickfray.Input;

/// <summary>
/// While the player aims by hand, a thin line from the stickman's shoulder the way it aims, fading out
/// towards a dot at its end; nothing while the aim is automatic, the controls are off or the stickman
/// is dead. The line is an object of its own in the arena, made and taken away with this component.
/// </summary>
public sealed class AimLine : Component
{
    /// <summary>Where the line starts past the aim's origin, and how long it is, world units.</summary>
    public const float StartOffset = 0.7f;
    public const float Length = 6f;

    public static readonly Color LineColor = new(255, 255, 255, 170);

    public Controller? controller;

    private GameObject? _root;
    private LineRenderer? _line;
    private SpriteRenderer? _dot;

    /// <summary>True while the line shows.</summary>
    public bool Showing => _line.Alive() && _line!.Enabled;

    /// <summary>The line's two ends now.</summary>
    public (Vector3 Start, Vector3 End) Ends => _line.Alive() ? (_line!.GetPosition(0), _line.GetPosition(1)) : default;

    protected override void Awake()
    {
        controller ??= GetComponent<Controller>();
        _root = Engine.CreateObject("Aim line");
        _line = _root.AddComponent<LineRenderer>();
        _line.PositionCount = 2;
        _line.Width = 0.09f;
        _line.RoundCaps = true;
        _line.StartColor = LineColor;
        _line.EndColor = LineColor.WithAlpha((byte)0);
        _line.SortingOrder = 6;
        _dot = _root.CreateChild("Aim dot").AddComponent<SpriteRenderer>();
        _dot.Sprite = BuiltInSprites.Ring;
        _dot.Size = new Vector2(0.45f, 0.45f);
        _dot.Color = LineColor;
        _dot.SortingOrder = 6;
        Show(false);
    }

    protected override void OnDisable() => Show(false);

    protected override void OnDestroy()
    {
        if (_root.Alive())
        {
            Engine.Destroy(_root!);
        }
    }

    protected override void LateUpdate()
    {
        var c = controller;
        var on = c.Alive() && c!.aimMode == AimSetting.Manual && c.canControl && c.info.Alive() && c.info!.isAlive
            && c.aimHelper.Alive() && c.aimHelper!.aimPosition.Alive() && c.aimHelper.aimTarget.Alive();
        if (!on)
        {
            Show(false);
            return;
        }
        var origin = Flat(c!.aimHelper!.aimPosition!.Position);
        var direction = MathX.Normalize(Flat(c.aimHelper.aimTarget!.Position) - origin);
        if (direction == Vector3.Zero)
        {
            Show(false);
            return;
        }
        var start = origin + direction * StartOffset;
        var end = start + direction * Length;
        _line!.SetPosition(0, start);
        _line.SetPosition(1, end);
        _dot!.Transform.Position = end;
        Show(true);
    }

    private static Vector3 Flat(Vector3 p) => new(0f, p.Y, p.Z);

    private void Show(bool on)
    {
        if (_line.Alive())
        {
            _line!.Enabled = on;
        }
        if (_dot.Alive())
        {
            _dot!.Enabled = on;
        }
    }
}
