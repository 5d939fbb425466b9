/*
 * Checks which PersistenData writes notify subscribers, and that the new value is already stored
 * when they run. The constructor subscribes one recording handler each to the coin, music and
 * language events; a handler notes the value it was passed and the value it reads back. Tests then
 * write through the facade and compare the list, whose order is the order of the writes.
 */
using Stickfray.Progress;

namespace Stickfray.Tests.Progress;

public sealed class PersistenDataEventTests : IDisposable
{
    private readonly FreshProgress _progress = new();
    private readonly List<string> _raised = [];

    /// <summary>
    /// Field initialisers run before this body, so the facade is initialised by the time the
    /// handlers are added.
    /// </summary>
    public PersistenDataEventTests()
    {
        // Each handler records what the store held when it ran, to show the write came first.
        PersistenData.OnCoinChange.Subscribe(v => _raised.Add($"coin {v} stored {PersistenData.Coin}"));
        PersistenData.OnMusicChange.Subscribe(v => _raised.Add($"music {v} stored {PersistenData.Music}"));
        PersistenData.OnLanguageChange.Subscribe(v => _raised.Add($"language {v} stored {PersistenData.Language}"));
    }

    public void Dispose() => _progress.Dispose();

    [Fact]
    public void Writing_the_same_coin_value_still_tells_the_subscribers()
    {
        PersistenData.Coin = 250;
        // Changes nothing in the store but still raises the event: it is raised per write, not per
        // difference.
        PersistenData.Coin = 250;

        Assert.Equal(["coin 250 stored 250", "coin 250 stored 250"], _raised);
    }

    [Fact]
    public void Music_and_language_writes_raise_their_own_events_after_storing()
    {
        PersistenData.Music = false;
        PersistenData.Language = 4;
        PersistenData.Music = true;

        Assert.Equal(["music False stored False", "language 4 stored 4", "music True stored True"], _raised);
    }

    [Fact]
    public void Other_writes_raise_nothing()
    {
        PersistenData.Sound = false;
        PersistenData.HealPowerUps = 1;
        PersistenData.ImmoPowerUps = 1;
        PersistenData.FreezePowerUps = 1;
        PersistenData.UsingOutfit = 2;
        // Makes weapon 1 owned, since the UseWeapon call below would otherwise be ignored and
        // prove nothing.
        PersistenData.SetWeaponLevel(1, 0);
        PersistenData.UseWeapon(1);
        PersistenData.SaveRewardProgress(0);
        PersistenData.MissionDay = new DateTime(2024, 1, 1);

        Assert.Empty(_raised);
    }

    [Fact]
    public void A_handler_that_unsubscribes_hears_no_more()
    {
        var heard = 0;
        void Count(int _) => heard++;
        PersistenData.OnCoinChange.Subscribe(Count);
        PersistenData.Coin = 1;
        // This delegate equals the one subscribed above because both have the same method and the
        // same captured variables, so it is found and removed. The constructor's handler stays
        // subscribed but does not touch heard.
        PersistenData.OnCoinChange.Unsubscribe(Count);
        PersistenData.Coin = 2;

        Assert.Equal(1, heard);
    }
}
