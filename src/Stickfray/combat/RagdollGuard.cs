using System.Numerics;
using Stickfray.Character;
using Stickfray.Platform.Core;
using Stickfray.Platform.Mathematics;
using Stickfray.Platform.Physics;

namespace Stickfray.Combat;

/// <summary>
/// Catches a ragdoll the solver has flung. When two limbs of different stickmen cross in the arena
/// plane (or a limb is driven deep into the floor), the contact comes out with its normal along the
/// depth axis, along which no part may move; the solver then piles up impulse on it and the stickman
/// leaves the arena at thousands of units a second. After every step this checks the parts (and the
/// held weapon, which hangs on the hand): when one has become absurdly fast or far off, the whole
/// stickman is put back where it was before the step, at rest, and lets the other stickmen pass
/// through it for a moment so the crossing limbs come apart. Going wrong again straight away means
/// the noted pose itself is stuck, so it is lifted a little more each time.
/// </summary>
public sealed class RagdollGuard : Component
{
    /// <summary>Faster than this (units per second) is no blow any weapon deals: the step went wrong.</summary>
    public const float AbsurdSpeed = 600f;

    /// <summary>A part that moved further than this in one step went wrong too.</summary>
    public const float AbsurdJump = 10f;

    /// <summary>Layer a put-back stickman waits on: it meets everything but the stickmen.</summary>
    public const int ApartLayer = 15;

    /// <summary>Seconds a put-back stickman passes through the others.</summary>
    public const float ApartSeconds = 0.4f;

    /// <summary>First and last layer of the stickmen.</summary>
    public const int FirstStickmanLayer = 9;

    public const int LastStickmanLayer = 12;

    /// <summary>How far a stickman that goes wrong again at once is lifted, per repeat.</summary>
    public const float StuckLift = 0.3f;

    /// <summary>Times this stickman was put back.</summary>
    public int restores;

    /// <summary>Put-backs of every stickman on this thread since it started (for reports).</summary>
    [ThreadStatic]
    public static int TotalRestores;

    private CharacterInformation? _info;
    private CharacterFighting? _fighting;
    private PhysicsWorld? _world;
    private Action? _onStepped;
    private Rigidbody[] _parts = [];
    private Vector3[] _position = [];
    private Quaternion[] _rotation = [];
    private int[] _layer = [];
    private Rigidbody? _heldBody;
    private Vector3 _heldPosition;
    private Quaternion _heldRotation;
    private bool _noted;
    private float _apartFor;
    private int _streak;
    private long _lastPutBack = -10;

    protected override void Start()
    {
        _info = GetComponent<CharacterInformation>();
        _fighting = GetComponent<CharacterFighting>();
        _parts = _info?.rigidbodies ?? [];
        _position = new Vector3[_parts.Length];
        _rotation = new Quaternion[_parts.Length];
        _layer = new int[_parts.Length];
        _world = PhysicsWorld.Of(Engine);
        if (_world is null)
        {
            return;
        }
        for (var layer = 0; layer < 32; layer++)
        {
            var stickman = layer is >= FirstStickmanLayer and <= LastStickmanLayer;
            _world.SetLayerCollision(ApartLayer, layer, !stickman && layer != ApartLayer);
        }
        _onStepped = AfterStep;
        _world.Stepped.Subscribe(_onStepped);
    }

    protected override void OnDestroy()
    {
        if (_world is not null && _onStepped is not null)
        {
            _world.Stepped.Unsubscribe(_onStepped);
        }
    }

    protected override void FixedUpdate()
    {
        if (_apartFor <= 0f)
        {
            return;
        }
        _apartFor -= Time.FixedDeltaTime;
        if (_apartFor > 0f)
        {
            return;
        }
        for (var i = 0; i < _parts.Length; i++)
        {
            if (_parts[i].Alive())
            {
                _parts[i].GameObject.Layer = _layer[i];
            }
        }
    }

    private void AfterStep()
    {
        if (_parts.Length == 0)
        {
            return;
        }
        if (_noted && WentWrong())
        {
            PutBack();
            return;
        }
        Note();
    }

    private bool StillHolding => _heldBody.Alive() && _fighting.Alive() && _fighting!.hasWeapon && ReferenceEquals(_fighting.weapon!.body, _heldBody);

    private bool WentWrong()
    {
        if (StillHolding && Absurd(_heldBody!, _heldPosition))
        {
            return true;
        }
        for (var i = 0; i < _parts.Length; i++)
        {
            if (_parts[i].Alive() && Absurd(_parts[i], _position[i]))
            {
                return true;
            }
        }
        return false;
    }

    private static bool Absurd(Rigidbody body, Vector3 noted)
    {
        var p = body.Position;
        var v = body.Velocity;
        return !MathX.IsFinite(p) || !MathX.IsFinite(v) || v.Length() > AbsurdSpeed || Vector3.Distance(p, noted) > AbsurdJump;
    }

    private void PutBack()
    {
        restores++;
        TotalRestores++;
        var first = _apartFor <= 0f;
        _streak = _lastPutBack == Time.FixedStepCount - 1 ? _streak + 1 : 0;
        _lastPutBack = Time.FixedStepCount;
        var lift = new Vector3(0f, StuckLift * _streak, 0f);
        for (var i = 0; i < _parts.Length; i++)
        {
            var part = _parts[i];
            if (!part.Alive())
            {
                continue;
            }
            _position[i] += lift;
            Settle(part, _position[i], _rotation[i]);
            if (first)
            {
                _layer[i] = part.GameObject.Layer;
            }
            part.GameObject.Layer = ApartLayer;
        }
        if (StillHolding)
        {
            _heldPosition += lift;
            Settle(_heldBody!, _heldPosition, _heldRotation);
        }
        _apartFor = ApartSeconds;
    }

    private static void Settle(Rigidbody body, Vector3 position, Quaternion rotation)
    {
        body.Position = position;
        body.Rotation = rotation;
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
    }

    private void Note()
    {
        _heldBody = _fighting.Alive() && _fighting!.hasWeapon ? _fighting.weapon!.body : null;
        if (_heldBody.Alive())
        {
            _heldPosition = _heldBody!.Position;
            _heldRotation = _heldBody.Rotation;
        }
        for (var i = 0; i < _parts.Length; i++)
        {
            var part = _parts[i];
            if (!part.Alive())
            {
                continue;
            }
            _position[i] = part.Position;
            _rotation[i] = part.Rotation;
        }
        _noted = true;
    }
}
