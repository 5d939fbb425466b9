/*
 * Presses sandbox keys on a headless engine and checks what they do to the scene. Sandbox builds
 * the scene and lets it run for 60 frames, Tap feeds a key press through the engine's input state,
 * and each test compares the world before and after. The engine belongs to the test, which
 * disposes it at its end.
 */
using System.Numerics;
using Stickfray.App.Composition;
using Stickfray.App.Tools;
using Stickfray.Combat;
using Stickfray.Platform.Core;
using Stickfray.Platform.Hosting;
using Stickfray.Platform.Input;

namespace Stickfray.Tests.App.Tools;

public sealed class SandboxKeysTests
{
    private static (Engine Engine, HeadlessHost Host, SandboxKeys Keys) Sandbox()
    {
        var engine = new Engine(5);
        var content = StickfrayGame.Install(engine, new GameSetup { Scenes = false }).Content;
        var keys = SandboxScene.Build(engine, content.Weapons, content.Outfits);
        var host = new HeadlessHost(engine);
        host.RunFrames(60);
        return (engine, host, keys);
    }

    /// <summary>
    /// Down for one frame and up for the next, so a frame sees the press and a later tap counts as
    /// a new one.
    /// </summary>
    private static void Tap(Engine engine, HeadlessHost host, Key key)
    {
        var input = InputState.Of(engine);
        input.SetKey(key, true);
        host.RunFrames(1);
        input.SetKey(key, false);
        host.RunFrames(1);
    }

    [Fact]
    public void R_brings_a_stickman_killed_outside_the_arena_back_alive_where_it_started()
    {
        var (engine, host, keys) = Sandbox();
        using var _ = engine;
        var red = keys.slots[1]!;
        var start = red.mainRig!.Position;
        red.characterHealth!.TakeDamage(5000f, null, false);
        // Moved 30 units off, so a revival on the spot would miss the 2-unit limit below.
        red.Transform.Position += new Vector3(0f, 0f, 30f);
        host.RunFrames(30);
        Assert.False(red.isAlive);

        Tap(engine, host, Key.R);
        host.RunFrames(30);

        Assert.True(red.isAlive);
        Assert.True(Vector3.Distance(start, red.mainRig.Position) < 2f, $"started at {start}, now at {red.mainRig.Position}");
    }

    [Fact]
    public void C_drops_a_crate_above_the_player()
    {
        var (engine, host, keys) = Sandbox();
        using var _ = engine;
        var player = keys.slots[0]!.mainRig!.Position;
        Assert.Empty(engine.FindObjectsOfType(new List<BombCrate>()));

        Tap(engine, host, Key.C);

        var crate = Assert.Single(engine.FindObjectsOfType(new List<BombCrate>()));
        Assert.Equal(player.Z, crate.Transform.Position.Z, 1);
        // Only a lower bound, since the crate may already have moved during the two frames Tap
        // runs.
        Assert.True(crate.Transform.Position.Y > player.Y + 5f);
    }
}
