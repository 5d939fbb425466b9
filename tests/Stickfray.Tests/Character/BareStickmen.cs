/*
 * Builds stickmen from their health, drawing and particle components alone, so that damage and
 * timer rules can be tested without simulating a body. Add creates one and wires its references by
 * hand, AddLive also respawns it and waits, and AddNumbers attaches floating damage numbers.
 * Numbers and the list of added healths work together so that stickmen and numbers may be added in
 * either order. Game time moves only when a test calls Tick, directly or through AddLive.
 */
using Stickfray.Character;
using Stickfray.Platform.Core;
using Stickfray.Platform.Rendering;

namespace Stickfray.Tests.Character;

/// <summary>
/// Stickman hubs without bodies or physics, on an engine ticked by hand at 60 frames a second: enough
/// for the health, timer and ground rules.
/// </summary>
internal sealed class BareStickmen : IDisposable
{
    public const float Frame = 1f / 60f;

    public BareStickmen()
    {
        Engine = new Engine(7);
    }

    public Engine Engine { get; }

    public ShowDamage? Numbers { get; private set; }

    /// <summary>
    /// Remembered so that numbers added later can follow the stickmen that were there before them.
    /// </summary>
    private readonly List<CharacterHealth> _added = [];

    public CharacterInformation Add(string name)
    {
        return Engine.Build(() =>
        {
            var root = Engine.CreateObject(name);
            var info = root.AddComponent<CharacterInformation>();
            var health = root.AddComponent<CharacterHealth>();
            var renderer = root.AddComponent<CharacterRenderer>();
            root.AddComponent<CharacterParticles>();
            var head = root.CreateChild("Head", new System.Numerics.Vector3(0f, 3.3f, 0f));
            info.headTransform = head.Transform;
            info.characterHealth = health;
            info.characterRenderer = renderer;
            info.gethit = Stickfray.Character.Stickman.StickmanSounds.GetHit;
            info.die = Stickfray.Character.Stickman.StickmanSounds.Die;
            renderer.headRend = head.AddComponent<SpriteRenderer>();
            var bar = root.CreateChild("HealthBar").AddComponent<HealthBar>();
            bar.bar = bar.GameObject.CreateChild("Bar").AddComponent<SpriteRenderer>();
            health.healthBar = bar;
            health.info = info;
            _added.Add(health);
            // Does nothing until AddNumbers has run; stickmen added before that are picked up
            // there from the list.
            Numbers?.Follow(health);
            return info;
        });
    }

    /// <summary>A live stickman past its spawn protection and hit cooldown.</summary>
    public CharacterInformation AddLive(string name, float health = 100f)
    {
        var info = Add(name);
        info.characterHealth!.Respawn(health);
        // 0.6 s is 36 frames, past the 0.4 s after spawning at which a hit is still refused. The
        // wait has to follow Respawn, which begins the new life.
        Tick(0.6f);
        return info;
    }

    /// <summary>A side-view camera and the floating damage numbers.</summary>
    public ShowDamage AddNumbers()
    {
        return Numbers = Engine.Build(() =>
        {
            var camera = Camera.CreateSideView(Engine, new System.Numerics.Vector3(-20f, 0f, 0f), 10f);
            var show = Engine.CreateObject("Numbers").AddComponent<ShowDamage>();
            show.gameMainCamera = camera;
            // Tests count on this one second: a number must be gone 1.3 s after its hit.
            show.duration = 1f;
            foreach (var health in _added)
            {
                show.Follow(health);
            }
            return show;
        });
    }

    public void Tick(float seconds)
    {
        // Rounded, not cut: a product such as 0.2 × 60 may come out just under 12 in floats, and a
        // plain cast would lose a frame. Less than half a frame ticks nothing.
        var frames = (int)MathF.Round(seconds / Frame);
        for (var i = 0; i < frames; i++)
        {
            Engine.Tick(Frame);
        }
    }

    public void Dispose() => Engine.Dispose();
}
