using System.Numerics;
using Stickfray.Platform.Animation;
using Stickfray.Platform.Rendering;

namespace Stickfray.Platform.Particles;

/// <summary>
/// An emitter of short-lived sprites placed and turned by its object. <see cref="Play"/> starts
/// (or restarts) emission, also of the systems below it; <see cref="Stop"/> ends emission and lets
/// the live particles finish their lives. Particles live in a fixed pool of
/// <see cref="MaxParticles"/>, made at the first emission: from then on playing allocates nothing.
/// </summary>
public sealed class ParticleSystem : Renderer
{
    private static readonly Vector3 Gravity = new(0f, -9.81f, 0f);

    private readonly List<ParticleBurst> _bursts = [];
    // Room for an effect and the systems below it (a flash and its sparks, say): the first play allocates nothing.
    private readonly List<ParticleSystem> _family = new(4);
    // Made on the first emission: many effects (a bullet's sparks, say) never emit at all.
    private Particle[] _pool = [];
    private int _capacity = 100;
    private int _count;
    private float _time;
    private float _rateCarry;
    private bool _emitting;
    private int _spriteId = -2;
    private string? _sprite = BuiltInSprites.SoftCircle;

    /// <summary>Seconds of one emission cycle.</summary>
    public float Duration { get; set; } = 1f;

    /// <summary>Start a new cycle when one ends, until stopped.</summary>
    public bool Looping { get; set; }

    /// <summary>Start playing when the object first starts.</summary>
    public bool PlayOnAwake { get; set; }

    /// <summary>Seconds a particle lives.</summary>
    public FloatRange StartLifetime { get; set; } = 1f;

    /// <summary>Units per second at birth.</summary>
    public FloatRange StartSpeed { get; set; } = 3f;

    /// <summary>Diameter in world units at birth.</summary>
    public FloatRange StartSize { get; set; } = 0.25f;

    /// <summary>Colour of new particles (may be changed at any time; live ones keep theirs).</summary>
    public Color StartColor { get; set; } = Color.White;

    /// <summary>When set, each new particle's colour is drawn between <see cref="StartColor"/> and this.</summary>
    public Color? StartColorAlternative { get; set; }

    /// <summary>Multiple of world gravity (9.81 down) acting on the particles.</summary>
    public float GravityModifier { get; set; }

    /// <summary>Fraction of speed lost per second.</summary>
    public float Drag { get; set; }

    /// <summary>Particles per second while emitting.</summary>
    public float EmissionRate { get; set; }

    /// <summary>Bursts of each cycle.</summary>
    public List<ParticleBurst> Bursts => _bursts;

    /// <summary>Where particles start and which way they fly.</summary>
    public EmitterShape Shape { get; set; } = EmitterShape.Sphere;

    /// <summary>Radius of the area particles start in, world units.</summary>
    public float ShapeRadius { get; set; } = 0.05f;

    /// <summary>Half-angle of the cone in degrees.</summary>
    public float ConeAngle { get; set; } = 25f;

    /// <summary>Size multiplier over a particle's life (0 = birth, 1 = death).</summary>
    public AnimationCurve? SizeOverLifetime { get; set; }

    /// <summary>Colour multiplier over a particle's life (0 = birth, 1 = death).</summary>
    public ColorGradient? ColorOverLifetime { get; set; }

    /// <summary>Particles move with the object instead of staying where they were born.</summary>
    public bool LocalSpace { get; set; }

    /// <summary>Run on real time (keeps going while the game is paused).</summary>
    public bool UseUnscaledTime { get; set; }

    /// <summary>Sprite each particle shows (billboards).</summary>
    public string? Sprite
    {
        get => _sprite;
        set
        {
            _sprite = value;
            _spriteId = -2;
        }
    }

    /// <summary>Sprites or streaks.</summary>
    public ParticleRenderMode RenderMode { get; set; } = ParticleRenderMode.Billboard;

    /// <summary>Seconds of motion a streak shows (stretched mode).</summary>
    public float StretchSeconds { get; set; } = 0.04f;

    /// <summary>Ordinary or additive (glowing) blending of the sprites.</summary>
    public BlendKind Blend { get; set; } = BlendKind.Alpha;

    /// <summary>Size of the pool; particles beyond it are not born.</summary>
    public int MaxParticles
    {
        get => _capacity;
        set
        {
            ArgumentOutOfRangeException.ThrowIfLessThan(value, 1);
            _capacity = value;
            if (_pool.Length > 0 && value != _pool.Length)
            {
                Array.Resize(ref _pool, value);
                _count = Math.Min(_count, value);
            }
        }
    }

    /// <summary>Live particles.</summary>
    public int ParticleCount => _count;

    /// <summary>Emitting now.</summary>
    public bool IsEmitting => _emitting;

    /// <summary>Emitting or with particles still alive.</summary>
    public bool IsAlive => _emitting || _count > 0;

    /// <summary>Seconds into the current emission cycle.</summary>
    public float PlaybackTime => _time;

    /// <summary>Starts emitting from the beginning of a cycle (also when already playing), and the systems below if asked.</summary>
    public void Play(bool withChildren = true)
    {
        if (withChildren)
        {
            foreach (var system in Family())
            {
                system.PlaySelf();
            }
            return;
        }
        PlaySelf();
    }

    /// <summary>Stops emitting (the live particles finish their lives, or vanish with <paramref name="clear"/>).</summary>
    public void Stop(bool withChildren = true, bool clear = false)
    {
        if (withChildren)
        {
            foreach (var system in Family())
            {
                system.StopSelf(clear);
            }
            return;
        }
        StopSelf(clear);
    }

    /// <summary>Removes every live particle now.</summary>
    public void Clear() => _count = 0;

    /// <summary>Makes the particle pool now rather than at the first emission, so a fight's first hit allocates nothing.</summary>
    public void Reserve()
    {
        if (_pool.Length == 0)
        {
            _pool = new Particle[_capacity];
        }
    }

    /// <summary>Emits <paramref name="count"/> particles at once, whether playing or not.</summary>
    public void Emit(int count)
    {
        if (count <= 0)
        {
            return;
        }
        if (_pool.Length == 0)
        {
            _pool = new Particle[_capacity];
        }
        for (var i = 0; i < count && _count < _pool.Length; i++)
        {
            Spawn();
        }
    }

    /// <summary>Starts emitting when <see cref="PlayOnAwake"/> is set (this system only, not the ones below).</summary>
    protected override void Start()
    {
        if (PlayOnAwake)
        {
            PlaySelf();
        }
    }

    /// <summary>Runs the emission cycle while emitting, then ages the live particles and moves them under gravity and drag, by the frame's game (or real) seconds.</summary>
    protected override void Update()
    {
        var dt = UseUnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime;
        if (dt <= 0f)
        {
            return;
        }
        if (_emitting)
        {
            Advance(dt);
        }
        Simulate(dt);
    }

    private void PlaySelf()
    {
        _emitting = true;
        _time = 0f;
        _rateCarry = 0f;
        EmitBursts(-1f, 0f);
    }

    private void StopSelf(bool clear)
    {
        _emitting = false;
        if (clear)
        {
            _count = 0;
        }
    }

    private List<ParticleSystem> Family()
    {
        _family.Clear();
        GameObject.GetComponentsInChildren(_family, includeInactive: false);
        if (!_family.Contains(this))
        {
            _family.Insert(0, this);
        }
        return _family;
    }

    private void Advance(float dt)
    {
        var duration = MathF.Max(Duration, 1e-3f);
        var before = _time;
        var after = _time + dt;
        if (EmissionRate > 0f)
        {
            _rateCarry += EmissionRate * dt;
            var n = (int)_rateCarry;
            _rateCarry -= n;
            Emit(n);
        }
        if (after < duration)
        {
            EmitBursts(before, after);
            _time = after;
            return;
        }
        EmitBursts(before, duration);
        if (!Looping)
        {
            _time = duration;
            _emitting = false;
            return;
        }
        // Next cycle: bursts at its start fire again.
        _time = after - duration;
        EmitBursts(-1f, _time);
    }

    private void EmitBursts(float fromExclusive, float toInclusive)
    {
        for (var i = 0; i < _bursts.Count; i++)
        {
            var b = _bursts[i];
            if (b.Time > fromExclusive && b.Time <= toInclusive)
            {
                Emit(b.Count);
            }
        }
    }

    private void Spawn()
    {
        var random = Engine.CosmeticRandom;
        Vector3 direction;
        switch (Shape)
        {
            case EmitterShape.Cone:
                {
                    var angle = random.Range(0f, ConeAngle) * (MathF.PI / 180f);
                    var around = random.Range(0f, MathF.Tau);
                    var (sa, ca) = MathF.SinCos(angle);
                    var local = new Vector3(MathF.Cos(around) * sa, MathF.Sin(around) * sa, ca);
                    direction = LocalSpace ? local : Transform.TransformDirection(local);
                    break;
                }
            case EmitterShape.PlaneCircle:
                {
                    var a = random.Range(0f, MathF.Tau);
                    direction = new Vector3(0f, MathF.Sin(a), MathF.Cos(a));
                    if (LocalSpace)
                    {
                        direction = Transform.InverseTransformDirection(direction);
                    }
                    break;
                }
            default:
                direction = random.OnUnitSphere();
                break;
        }
        var offset = direction * (ShapeRadius * random.Value);
        ref var p = ref _pool[_count++];
        p.Position = LocalSpace ? offset : Transform.Position + offset;
        p.Velocity = direction * StartSpeed.Sample(random);
        p.Age = 0f;
        p.Lifetime = MathF.Max(StartLifetime.Sample(random), 1e-3f);
        p.Size = StartSize.Sample(random);
        p.Color = StartColorAlternative is { } other ? Color.Lerp(StartColor, other, random.Value) : StartColor;
    }

    private void Simulate(float dt)
    {
        var gravity = Gravity * (GravityModifier * dt);
        var keep = Drag > 0f ? MathF.Max(0f, 1f - Drag * dt) : 1f;
        var i = 0;
        while (i < _count)
        {
            ref var p = ref _pool[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                _pool[i] = _pool[--_count];
                continue;
            }
            p.Velocity = (p.Velocity + gravity) * keep;
            p.Position += p.Velocity * dt;
            i++;
        }
    }

    /// <summary>Draws each live particle as a sprite or a streak, with its size and colour over its life.</summary>
    protected internal override void Draw(RenderContext context)
    {
        if (_count == 0)
        {
            return;
        }
        if (_spriteId == -2)
        {
            _spriteId = context.Sprites.IdOf(_sprite);
        }
        var view = context.View;
        var list = context.Draw;
        var ppu = view.PixelsPerUnit;
        var uv1 = Vector2.One;
        for (var i = 0; i < _count; i++)
        {
            ref var p = ref _pool[i];
            var t = p.Age / p.Lifetime;
            var color = ColorOverLifetime is { } gradient ? p.Color * gradient.Evaluate(t) : p.Color;
            var size = p.Size * (SizeOverLifetime?.Evaluate(t) ?? 1f) * ppu;
            if (size < 0.2f || color.A == 0)
            {
                continue;
            }
            var world = LocalSpace ? Transform.TransformPoint(p.Position) : p.Position;
            var at = view.WorldToPixel(world);
            if (RenderMode == ParticleRenderMode.Stretched)
            {
                var velocity = LocalSpace ? Transform.TransformVector(p.Velocity) : p.Velocity;
                var tail = view.WorldToPixel(world - velocity * StretchSeconds);
                list.AddLine(tail, at, size * 0.35f, size, color.Fade(0.4f), color, roundCaps: true);
            }
            else
            {
                list.AddSprite(_spriteId, at, new Vector2(size, size), 0f, color, Vector2.Zero, uv1, Blend);
            }
        }
    }
}
