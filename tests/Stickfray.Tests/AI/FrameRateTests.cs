using Stickfray.AI;
using Stickfray.App.Scenarios.Stickman;
using Stickfray.Platform.Core;
using Stickfray.Platform.Hosting;

namespace Stickfray.Tests.AI;

public sealed class FrameRateTests
{
    // An opponent facing an unarmed, immune dummy on open ground: most of its jumps are its random
    // ones (three in a thousand per decision), so a per-frame decision would jump 2.4 times as often
    // at 144 fps as at 60, and half as often at 30. Two minutes hold only some 20 random jumps (they are
    // taken from the ground only), too few to tell a rate from chance, so each rate is the sum over eight
    // seeds.
    private static readonly ulong[] Seeds = [5, 6, 7, 8, 9, 10, 11, 12];

    private static int JumpsInTwoMinutes(int framesPerSecond, ulong seed)
    {
        using var engine = new Engine(seed);
        StickmanArena.Create(engine);
        var dummy = StickmanArena.SpawnStickman(engine, 0f, 9);
        var opponent = StickmanArena.SpawnStickman(engine, 2.2f, 10);
        dummy.characterHealth!.CanTakeDamage = false;
        var ai = opponent.GetComponent<AIController>() ?? opponent.GameObject.AddComponent<AIController>();
        ai.punchRange = 2.4f;
        ai.Enabled = true;
        ai.RegisterEnemies([dummy, opponent]);
        var host = new HeadlessHost(engine, 1f / framesPerSecond);
        var jumps = 0;
        var last = opponent.sinceJumped;
        var frames = 120 * framesPerSecond;
        for (var i = 0; i < frames; i++)
        {
            host.RunFrame();
            if (opponent.sinceJumped < last)
            {
                jumps++;
            }
            last = opponent.sinceJumped;
        }
        return jumps;
    }

    [Fact]
    public async Task An_opponent_jumps_as_often_per_game_minute_at_30_60_and_144_frames_a_second()
    {
        // Engines side by side, one per thread.
        int[] rates = [60, 30, 144];
        var runs = await Task.WhenAll(rates.SelectMany(fps => Seeds.Select(seed =>
            Task.Factory.StartNew(() => JumpsInTwoMinutes(fps, seed), TaskCreationOptions.LongRunning))));
        int Sum(int rate) => runs.Skip(Array.IndexOf(rates, rate) * Seeds.Length).Take(Seeds.Length).Sum();
        var (at60, at30, at144) = (Sum(60), Sum(30), Sum(144));

        Assert.InRange(at60, 12 * Seeds.Length, 150 * Seeds.Length);
        Assert.InRange(at30, at60 * 0.7, at60 * 1.3);
        Assert.InRange(at144, at60 * 0.7, at60 * 1.3);
    }
}
