/*
 * Tests the particle system's life cycle, its limits and what it draws, by stepping an Engine with
 * a fixed frame time. Burst builds a short effect that emits its particles at time zero, and Run
 * converts seconds into ticks. Tests of emission read ParticleCount, while tests of colour and
 * motion compose the RenderWorld into a DrawList and inspect the vertices. The effects stay idle
 * until Play is called, so settings are made before it unless a test is about changing them later.
 */
using System.Numerics;
using Stickfray.Platform.Core;
using Stickfray.Platform.Particles;
using Stickfray.Platform.Rendering;

namespace Stickfray.Platform.Tests.Particles;

public class ParticleSystemTests
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// The burst is due at time 0, so Play emits it at once; callers can count particles before the
    /// first tick.
    /// </summary>
    private static ParticleSystem Burst(Engine engine, int count, float lifetime)
    {
        var system = engine.CreateObject("burst").AddComponent<ParticleSystem>();
        system.Bursts.Add(new ParticleBurst(0f, count));
        system.StartLifetime = lifetime;
        system.Duration = 0.5f;
        return system;
    }

    private static void Run(Engine engine, float seconds)
    {
        // Rounds instead of truncating, because a quotient such as 0.95 / (1/60) may come out just
        // below 57 and lose a frame.
        var frames = (int)MathF.Round(seconds / Frame);
        for (var i = 0; i < frames; i++)
        {
            engine.Tick(Frame);
        }
    }

    [Fact]
    public void A_burst_of_twenty_living_one_second_is_gone_after_one_second()
    {
        using var engine = new Engine();
        var system = Burst(engine, 20, 1f);

        system.Play();
        Assert.Equal(20, system.ParticleCount);
        // 57 frames bring the particles close to the end of their one-second life; the 6 frames
        // after that pass the 60-frame mark, with slack for rounding on either side.
        Run(engine, 0.95f);
        Assert.Equal(20, system.ParticleCount);
        Run(engine, 0.1f);
        Assert.Equal(0, system.ParticleCount);
        Assert.False(system.IsAlive);
    }

    [Fact]
    public void Stopping_ends_emission_and_lets_the_live_particles_finish()
    {
        using var engine = new Engine();
        var system = engine.CreateObject("stream").AddComponent<ParticleSystem>();
        system.Looping = true;
        system.EmissionRate = 60f;
        system.StartLifetime = 0.5f;
        system.Play();
        Run(engine, 1f);
        var alive = system.ParticleCount;
        // A rate of 60 per second times a life of 0.5 seconds settles at about 30 live particles;
        // the range allows for frames at either end.
        Assert.InRange(alive, 25, 35);

        system.Stop();
        Run(engine, 0.25f);
        // After half a lifetime the older particles are gone and the younger remain, which tells a
        // stop from a clear. The next 0.3 seconds bring the total to 0.55, past the last
        // particle's life.
        Assert.InRange(system.ParticleCount, 1, alive - 1);
        Assert.False(system.IsEmitting);
        Run(engine, 0.3f);
        Assert.Equal(0, system.ParticleCount);
    }

    [Fact]
    public void Play_also_plays_the_effects_below_and_restarts_one_that_plays()
    {
        using var engine = new Engine();
        var parent = Burst(engine, 5, 2f);
        var child = parent.GameObject.CreateChild("sparks").AddComponent<ParticleSystem>();
        child.Bursts.Add(new ParticleBurst(0f, 3));
        child.StartLifetime = 2f;

        parent.Play();
        Run(engine, 0.2f);
        parent.Play();

        // Restarting emits the burst again but keeps the particles still alive: 5 + 5 here and 3 +
        // 3 in the child, all with a life of 2 seconds.
        Assert.Equal(10, parent.ParticleCount);
        Assert.Equal(6, child.ParticleCount);
        parent.Play(withChildren: false);
        Assert.Equal(6, child.ParticleCount);
    }

    [Fact]
    public void Particles_take_the_start_colour_of_their_birth_and_the_pool_caps_them()
    {
        using var engine = new Engine();
        Camera.CreateSideView(engine, new Vector3(-10f, 0f, 0f), 5f);
        var system = Burst(engine, 4, 1f);
        system.MaxParticles = 6;
        system.StartColor = Color.Red;
        system.Play();
        system.StartColor = Color.Blue;
        // Four red particles already fill part of the pool of 6, so only two of these four blue
        // ones fit.
        system.Emit(4);

        Assert.Equal(6, system.ParticleCount);
        var list = new DrawList();
        RenderWorld.Of(engine).Compose(list);
        // Distinct keeps the order of first appearance, so this also checks that the older red
        // particles are drawn before the blue. If colour were read at draw time, red would be
        // missing.
        var colours = list.Vertices.ToArray().Select(v => v.Color).Distinct().ToArray();
        Assert.Equal([Color.Red, Color.Blue], colours);
    }

    [Fact]
    public void Bursts_start_at_the_emitter_and_follow_gravity()
    {
        using var engine = new Engine();
        var system = Burst(engine, 10, 2f);
        system.Transform.Position = new Vector3(0f, 3f, -2f);
        // Without speed or radius the particles stay on one point, so the mean of their vertices
        // shows the fall alone.
        system.StartSpeed = 0f;
        system.GravityModifier = 1f;
        system.ShapeRadius = 0f;
        // The camera is centred on the emitter's height and depth, so a particle that had not
        // moved would be drawn in the middle of the view.
        var view = Camera.CreateSideView(engine, new Vector3(-10f, 3f, -2f), 5f).View;
        system.Play();

        Run(engine, 0.5f);

        var list = new DrawList();
        RenderWorld.Of(engine).Compose(list);
        var centre = list.Vertices.ToArray().Aggregate(Vector2.Zero, (s, v) => s + v.Position) / list.VertexCount;
        // Pixel Y grows downwards, so a fall is positive; dividing by PixelsPerUnit gives world
        // units. Exact free fall is 9.81 * 0.5² / 2 = 1.23, and updating velocity before position
        // over 30 frames gives 9.81 / 3600 * 465 = 1.27.
        var fallen = (centre.Y - view.PixelHeight / 2f) / view.PixelsPerUnit;
        // Half a second of free fall: about 1.2 units below the emitter (Euler steps overshoot a little).
        Assert.InRange(fallen, 1.15f, 1.35f);
        Assert.Equal(view.PixelWidth / 2f, centre.X, 2);
    }

    [Fact]
    public void A_warmed_up_effect_allocates_nothing_per_frame()
    {
        using var engine = new Engine();
        Camera.CreateSideView(engine, new Vector3(-10f, 0f, 0f), 5f);
        var system = engine.CreateObject("loop").AddComponent<ParticleSystem>();
        system.Looping = true;
        system.Duration = 0.5f;
        system.Bursts.Add(new ParticleBurst(0f, 30));
        system.EmissionRate = 120f;
        system.MaxParticles = 400;
        system.SizeOverLifetime = Stickfray.Platform.Animation.AnimationCurve.Linear(0f, 1f, 1f, 0f);
        system.ColorOverLifetime = ColorGradient.Between(Color.White, Color.Clear);
        system.Play();
        var stretched = system.GameObject.CreateChild("sparks").AddComponent<ParticleSystem>();
        stretched.RenderMode = ParticleRenderMode.Stretched;
        stretched.Looping = true;
        stretched.EmissionRate = 60f;
        stretched.Play();
        var list = new DrawList();
        // Four seconds of warm-up let buffers grow to their working size before measuring starts;
        // the same DrawList is cleared and reused so that its storage can carry over.
        for (var i = 0; i < 240; i++)
        {
            engine.Tick(Frame);
            list.Clear();
            RenderWorld.Of(engine).Compose(list);
        }

        // The counter is cumulative for this thread, so the difference covers the loop alone and
        // ignores other threads.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 240; i++)
        {
            engine.Tick(Frame);
            list.Clear();
            RenderWorld.Of(engine).Compose(list);
            if (i == 120)
            {
                // Restarts the effect in the middle of the measurement, so replaying must be free
                // of allocations too.
                system.Play();
            }
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Guards against passing with an effect that has died out and so has nothing to allocate
        // for.
        Assert.True(system.ParticleCount > 50);
        Assert.Equal(0, allocated);
    }
}
