using System.Numerics;
using Stickfray.Character;
using Stickfray.Hazards;
using Stickfray.Platform.Core;
using Stickfray.Platform.Physics;
using Stickfray.Content.Files;

namespace Stickfray.AI;

/// <summary>
/// How computer opponents see the arena's hazards: the saws, the hurting surfaces, the laser beams and
/// the dropping platforms of the engine, looked up again every second (arenas come and go between
/// waves), and questions about them in the arena plane: is there one in the way a stickman is about to
/// walk, or is it standing in one. One per engine.
/// </summary>
public sealed class HazardSense
{
    /// <summary>Seconds between two look-ups of the hazards in the scene.</summary>
    public const float RefreshSeconds = 1f;

    /// <summary>A hazard whose top is at most this high above the feet can be jumped over, world units.</summary>
    public const float JumpableHeight = 1.3f;

    // How far a body part's surface reaches beyond its centre, about: the parts are 0.1 to 0.33 thick.
    private const float PartReach = 0.25f;

    // Room for the most hazards an arena holds, so that looking them up again allocates nothing.
    private readonly List<Saw> _saws = new(ArenasFile.MaxHazards);
    private readonly List<TouchMeAndTakeDamage> _surfaces = new(ArenasFile.MaxHazards);
    private readonly List<LaserTurret> _turrets = new(ArenasFile.MaxHazards);
    private readonly List<UnstablePlatf> _planks = new(ArenasFile.MaxHazards);
    private double _refreshedAt = double.NegativeInfinity;

    private HazardSense()
    {
    }

    /// <summary>The hazard sense of <paramref name="engine"/>.</summary>
    public static HazardSense Of(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return engine.Services.GetOrAdd(static _ => new HazardSense());
    }

    /// <summary>Looks the hazards up again if the last look is over a second old (or <paramref name="now"/> went back).</summary>
    public void Refresh(Engine engine, double now)
    {
        if (now >= _refreshedAt && now - _refreshedAt < RefreshSeconds)
        {
            return;
        }
        _refreshedAt = now;
        _saws.Clear();
        _surfaces.Clear();
        _turrets.Clear();
        _planks.Clear();
        engine.FindObjectsOfType(_saws);
        engine.FindObjectsOfType(_surfaces);
        engine.FindObjectsOfType(_turrets);
        engine.FindObjectsOfType(_planks);
    }

    /// <summary>
    /// The box in the arena plane a stickman's body fills now, lying or standing: (z min, z max, y min,
    /// y max) around the centres of its parts, grown by their thickness.
    /// </summary>
    public static (float ZMin, float ZMax, float YMin, float YMax) BodyBox(CharacterInformation info)
    {
        ArgumentNullException.ThrowIfNull(info);
        var zMin = float.PositiveInfinity;
        var zMax = float.NegativeInfinity;
        var yMin = float.PositiveInfinity;
        var yMax = float.NegativeInfinity;
        var parts = info.rigidbodies;
        for (var i = 0; i < parts.Length; i++)
        {
            if (!parts[i].Alive())
            {
                continue;
            }
            var p = parts[i].Position;
            zMin = MathF.Min(zMin, p.Z);
            zMax = MathF.Max(zMax, p.Z);
            yMin = MathF.Min(yMin, p.Y);
            yMax = MathF.Max(yMax, p.Y);
        }
        return zMin > zMax ? (0f, 0f, 0f, 0f) : (zMin - PartReach, zMax + PartReach, yMin - PartReach, yMax + PartReach);
    }

    /// <summary>
    /// The first hazard in the way of a body filling <paramref name="box"/> that moves <paramref name="reach"/>
    /// units towards the sign of <paramref name="direction"/> along the arena, and how far ahead of the body
    /// it begins (0 when the body already touches it).
    /// </summary>
    public HazardKindAhead Ahead((float ZMin, float ZMax, float YMin, float YMax) box, float direction, float reach, out float distance)
    {
        var probe = Probe.Of(box, direction < 0f ? -1f : 1f, reach);
        Look(ref probe);
        distance = probe.Distance;
        return probe.Found;
    }

    private void Look(ref Probe probe)
    {
        for (var i = 0; i < _saws.Count; i++)
        {
            var saw = _saws[i];
            if (!saw.Alive() || saw.GetComponent<SphereCollider>() is not { } ball)
            {
                continue;
            }
            var c = saw.Transform.Position;
            var r = ball.Radius;
            probe.Consider(c.Z - r, c.Z + r, c.Y - r, c.Y + r);
        }
        for (var i = 0; i < _surfaces.Count; i++)
        {
            var surface = _surfaces[i];
            if (!surface.Alive() || surface.GetComponent<BoxCollider>() is not { } strip)
            {
                continue;
            }
            var c = surface.Transform.Position;
            var half = strip.Size * 0.5f;
            probe.Consider(c.Z - half.Z, c.Z + half.Z, c.Y - half.Y, c.Y + half.Y);
        }
        for (var i = 0; i < _turrets.Count; i++)
        {
            var turret = _turrets[i];
            if (turret.Alive() && turret.startRaycastPoint.Alive() && turret.endLaser.Alive())
            {
                probe.ConsiderBeam(turret.startRaycastPoint!.Position, turret.endLaser!.Position);
            }
        }
    }

    /// <summary>
    /// True when a hazard lies in the space a jump would carry a body filling <paramref name="box"/>
    /// through: <paramref name="reach"/> units either way along the arena, up to <paramref name="rise"/>
    /// above its top. Laser beams count when <paramref name="beams"/>, saws and hurting surfaces when
    /// <paramref name="solids"/>.
    /// </summary>
    public bool InJumpSpace((float ZMin, float ZMax, float YMin, float YMax) box, float reach, float rise, bool beams, bool solids)
    {
        var space = (box.ZMin - reach, box.ZMax + reach, box.YMin, box.YMax + rise);
        if (beams && BeamIn(space))
        {
            return true;
        }
        return solids && Ahead(space, 1f, 0f, out _) is HazardKindAhead.Low or HazardKindAhead.High;
    }

    private bool BeamIn((float ZMin, float ZMax, float YMin, float YMax) box)
    {
        var probe = Probe.Of(box, 1f, 0f);
        for (var i = 0; i < _turrets.Count; i++)
        {
            var turret = _turrets[i];
            if (turret.Alive() && turret.startRaycastPoint.Alive() && turret.endLaser.Alive())
            {
                probe.ConsiderBeam(turret.startRaycastPoint!.Position, turret.endLaser!.Position);
            }
        }
        return probe.Found == HazardKindAhead.Beam;
    }

    /// <summary>The box grown by <paramref name="margin"/> on every side: what counts as too close to a hazard.</summary>
    public static (float ZMin, float ZMax, float YMin, float YMax) Grow((float ZMin, float ZMax, float YMin, float YMax) box, float margin)
        => (box.ZMin - margin, box.ZMax + margin, box.YMin - margin, box.YMax + margin);

    /// <summary>The hazard a body filling <paramref name="box"/> touches now, if any.</summary>
    public HazardKindAhead InHazard((float ZMin, float ZMax, float YMin, float YMax) box) => Ahead(box, 1f, 0f, out _);

    /// <summary>
    /// The way out of what a body filling <paramref name="box"/> touches: −1 or +1 along the arena, away
    /// from the middle of the hazard where it meets the body; 0 when it touches none.
    /// </summary>
    public float WayOut((float ZMin, float ZMax, float YMin, float YMax) box)
    {
        var probe = Probe.Of(box, 1f, 0f);
        Look(ref probe);
        if (probe.Found == HazardKindAhead.None)
        {
            return 0f;
        }
        // The shorter walk that takes the whole body clear of it.
        var outPlus = probe.FoundZMax - box.ZMin;
        var outMinus = box.ZMax - probe.FoundZMin;
        return outPlus < outMinus ? 1f : -1f;
    }

    /// <summary>True when the stickman stands on a dropping platform that has been set off.</summary>
    public bool OnFallingPlank(CharacterInformation info) => StandsOnPlank(info, setOffOnly: true);

    /// <summary>True when the stickman stands on a dropping platform, set off or not.</summary>
    public bool OnPlank(CharacterInformation info) => StandsOnPlank(info, setOffOnly: false);

    private bool StandsOnPlank(CharacterInformation info, bool setOffOnly)
    {
        if (!info.mainRig.Alive())
        {
            return false;
        }
        var body = BodyBox(info);
        for (var i = 0; i < _planks.Count; i++)
        {
            var plank = _planks[i];
            if (!plank.Alive() || (setOffOnly && !plank.isSetOff) || plank.GetComponent<BoxCollider>() is not { } box)
            {
                continue;
            }
            var c = plank.Transform.Position;
            var half = box.Size * 0.5f;
            if (body.ZMax >= c.Z - half.Z && body.ZMin <= c.Z + half.Z && body.YMin - (c.Y + half.Y) is > -0.6f and < 0.6f)
            {
                return true;
            }
        }
        return false;
    }

    // The stretch of arena a walking stickman's body sweeps, and the nearest hazard found in it.
    private struct Probe
    {
        private readonly float _s;
        private readonly float _front;
        private readonly float _zMin;
        private readonly float _zMax;
        private readonly float _feet;
        private readonly float _head;

        public static Probe Of((float ZMin, float ZMax, float YMin, float YMax) box, float s, float reach) => new(box, s, reach);

        private Probe((float ZMin, float ZMax, float YMin, float YMax) box, float s, float reach)
        {
            _s = s;
            _front = s > 0f ? box.ZMax : box.ZMin;
            var far = _front + s * reach;
            (_zMin, _zMax) = s > 0f ? (box.ZMin, far) : (far, box.ZMax);
            _feet = box.YMin;
            _head = box.YMax;
            Found = HazardKindAhead.None;
            Distance = float.PositiveInfinity;
            FoundZMin = 0f;
            FoundZMax = 0f;
        }

        public HazardKindAhead Found { get; private set; }

        public float Distance { get; private set; }

        /// <summary>Where along the arena the hazard found meets the probed stretch.</summary>
        public float FoundZMin { get; private set; }

        public float FoundZMax { get; private set; }

        // A saw or a surface, by its box in the plane: low enough to jump over, or not.
        public void Consider(float zMin, float zMax, float yMin, float yMax)
        {
            if (zMax < _zMin || zMin > _zMax || yMax < _feet || yMin > _head)
            {
                return;
            }
            var kind = yMax - _feet <= JumpableHeight ? HazardKindAhead.Low : HazardKindAhead.High;
            Note(kind, (_s > 0f ? zMin : zMax) - _front, zMin, zMax);
        }

        // A beam from a to b, if it passes through the swept stretch: where the walker first meets it.
        public void ConsiderBeam(Vector3 a, Vector3 b)
        {
            var t0 = 0f;
            var t1 = 1f;
            var dz = b.Z - a.Z;
            var dy = b.Y - a.Y;
            if (!Clip(-dz, a.Z - _zMin, ref t0, ref t1) || !Clip(dz, _zMax - a.Z, ref t0, ref t1)
                || !Clip(-dy, a.Y - _feet, ref t0, ref t1) || !Clip(dy, _head - a.Y, ref t0, ref t1))
            {
                return;
            }
            var zA = a.Z + dz * t0;
            var zB = a.Z + dz * t1;
            Note(HazardKindAhead.Beam, (_s > 0f ? MathF.Min(zA, zB) : MathF.Max(zA, zB)) - _front, MathF.Min(zA, zB), MathF.Max(zA, zB));
        }

        private void Note(HazardKindAhead kind, float ahead, float zMin, float zMax)
        {
            var d = MathF.Max(0f, ahead * _s);
            if (d < Distance)
            {
                Distance = d;
                Found = kind;
                FoundZMin = zMin;
                FoundZMax = zMax;
            }
        }

        private static bool Clip(float p, float q, ref float t0, ref float t1)
        {
            if (p == 0f)
            {
                return q >= 0f;
            }
            var r = q / p;
            if (p < 0f)
            {
                if (r > t1)
                {
                    return false;
                }
                t0 = MathF.Max(t0, r);
            }
            else
            {
                if (r < t0)
                {
                    return false;
                }
                t1 = MathF.Min(t1, r);
            }
            return true;
        }
    }
}
