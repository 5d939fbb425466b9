/*
 * Checks that state reached through static members belongs to one engine and does not leak to
 * another running at the same time. Each of two threads builds its own engine, progress, catalogue
 * and camera in Fight, then runs a loop of coins, blows and shake, and returns what it saw as an
 * Outcome. The two fights use different numbers, so a value crossing over shows up in the
 * comparison.
 */
using System.Numerics;
using Stickfray.Character;
using Stickfray.Combat;
using Stickfray.Progress;
using Stickfray.Content.Files;
using Stickfray.Scenery;
using Stickfray.Tests.Combat;
using Stickfray.Tests.Progress;

namespace Stickfray.Tests;

/// <summary>
/// Two fights on two threads at the same time, each with its own saved progress, catalogue, camera
/// shake and blows: what one does must never be seen by the other.
/// </summary>
public sealed class EngineScopeTests
{
    /// <summary>
    /// As a record it compares by value, so one assertion checks every field of a fight together.
    /// </summary>
    private sealed record Outcome(int Coin, int CoinEvents, int LastCoinEvent, int Landed, int Punches, bool OwnCatalogue, bool OwnShake, float ShakeDuration);

    [Fact]
    public async Task Two_engines_on_two_threads_keep_their_coins_hits_and_events_apart()
    {
        var content = ContentLoader.LoadOrThrow(ContentLoader.DefaultDirectory);
        using var bothReady = new Barrier(2);
        // Thread a adds 7 coins in 40 rounds and lands 3 punches; thread b adds 11 coins in 25 rounds and lands 5.
        var a = Task.Factory.StartNew(() => Fight(content, bothReady, rounds: 40, coins: 7, hits: 3, shake: 0.25f), TaskCreationOptions.LongRunning);
        var b = Task.Factory.StartNew(() => Fight(content, bothReady, rounds: 25, coins: 11, hits: 5, shake: 0.5f), TaskCreationOptions.LongRunning);

        var outcomes = await Task.WhenAll(a, b);

        // 7 coins in 40 rounds make 280, with one event a round and the last one carrying the full
        // balance.
        Assert.Equal(new Outcome(280, 40, 280, 3, 2, true, true, 0.25f), outcomes[0]);
        Assert.Equal(new Outcome(275, 25, 275, 5, 4, true, true, 0.5f), outcomes[1]);
    }

    /// <summary>
    /// Everything is built on the calling thread, because the static calls below take no engine and
    /// must find this fight's own.
    /// </summary>
    private static Outcome Fight(GameContent content, Barrier bothReady, int rounds, int coins, int hits, float shake)
    {
        using var rig = new CombatRig();
        using var progress = new FreshProgress(rig.Engine);
        var catalogue = Storage.Create(rig.Engine, content);
        var camera = CameraRig.Create(rig.Engine, new Vector3(-20f, 0f, 0f), 10f);
        var coinEvents = 0;
        var lastCoin = -1;
        PersistenData.OnCoinChange.Subscribe(balance =>
        {
            coinEvents++;
            lastCoin = balance;
        });
        var blows = CombatHits.Of(rig.Engine);
        var landed = 0;
        var punches = 0;
        blows.Landed.Subscribe((_, _, _) => landed++);
        blows.Punched.Subscribe(() => punches++);
        var part = rig.Other.GetComponentInChildren<CharacterPart>()!;

        // Neither loop starts before both fights are set up, so the two really overlap.
        bothReady.SignalAndWait();
        for (var i = 0; i < rounds; i++)
        {
            PersistenData.AddCoin(coins);
            if (i < hits)
            {
                CombatHits.Deal(part, 1f, rig.Me, Vector3.Zero, HitCause.Punch);
            }
            // One punch fewer is reported than blows are dealt, so the two counters cannot be
            // mistaken for each other.
            if (i < hits - 1)
            {
                CombatHits.ReportPunch(rig.Engine);
            }
            CameraShake.shakeDuration = shake;
            rig.Steps(1);
            // Written again after the step, so the value read at the end is this fight's own
            // whatever the step did to it.
            CameraShake.shakeDuration = shake;
        }
        // The results are read only once both loops are over, when the other thread has made all
        // its writes.
        bothReady.SignalAndWait();

        var ownShake = ReferenceEquals(CameraShakeController.Instance, camera.GetComponentInParent<CameraShakeController>());
        return new Outcome(PersistenData.Coin, coinEvents, lastCoin, landed, punches, ReferenceEquals(Storage.instance, catalogue), ownShake, CameraShake.shakeDuration);
    }
}
