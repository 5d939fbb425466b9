/*
 * Checks that each Engine holds its own services and that Engine.Current follows the running tick,
 * an explicit MakeCurrent scope, or else the engine made last on the thread.
 */
using Stickfray.Platform.Core;

namespace Stickfray.Platform.Tests.Core;

public sealed class EngineServicesTests
{
    private sealed class Catalogue
    {
    }

    private sealed class Seen : Component
    {
        public Engine? CurrentInUpdate;

        protected override void Update() => CurrentInUpdate = Engine.Current;
    }

    [Fact]
    public void Each_engine_has_its_own_slot_and_a_slot_is_emptied_only_by_its_own_service()
    {
        using var first = new Engine();
        using var second = new Engine();
        var a = first.Services.GetOrAdd(static _ => new Catalogue());
        var b = second.Services.GetOrAdd(static _ => new Catalogue());

        Assert.NotSame(a, b);
        Assert.Same(a, first.Services.GetOrAdd(static _ => new Catalogue()));
        // Clear compares instances: passing the other engine's catalogue leaves this slot filled.
        first.Services.Clear(b);
        Assert.Same(a, first.Services.Get<Catalogue>());
        first.Services.Clear(a);
        Assert.Null(first.Services.Get<Catalogue>());
        Assert.Same(b, second.Services.Get<Catalogue>());
    }

    [Fact]
    public void The_current_engine_is_the_one_ticking_then_the_one_made_last_and_none_once_disposed()
    {
        var first = new Engine();
        var seen = first.CreateObject("probe").AddComponent<Seen>();
        var second = new Engine();
        Assert.Same(second, Engine.Current);

        // Seen reads Engine.Current from inside Update, the only place where the switch made by
        // Tick shows; afterwards the value falls back to second.
        first.Tick(1f / 60f);
        Assert.Same(first, seen.CurrentInUpdate);
        Assert.Same(second, Engine.Current);

        using (first.MakeCurrent())
        {
            Assert.Same(first, Engine.Current);
        }
        Assert.Same(second, Engine.Current);
        second.Dispose();
        // Disposing the engine made last does not bring first back, although first is still alive.
        Assert.Null(Engine.Current);
        first.Dispose();
    }

    [Fact]
    public void Another_thread_sees_its_own_engine_never_this_one()
    {
        using var here = new Engine();
        // Starts non-null, so the null below proves that the thread ran and read nothing.
        Engine? seenThere = here;
        var thread = new Thread(() => seenThere = Engine.Current);
        thread.Start();
        thread.Join();

        Assert.Null(seenThere);
        Assert.Same(here, Engine.Current);
    }
}
