/*
 * Checks the life of the catalogue, a component that registers itself as the static
 * Storage.instance, and the lookups it offers. At most one is registered at a time: a second copy
 * destroys itself, and destroying the registered one clears the instance so that another can take
 * over. The last test ties power-up stocks to the saved-progress facade, which is why a fresh
 * store is bound to the same engine.
 */
using Stickfray.Content;
using Stickfray.Platform.Core;
using Stickfray.Progress;
using Stickfray.Content.Files;

namespace Stickfray.Tests.Progress;

public sealed class StorageTests : IDisposable
{
    private readonly Engine _engine = new();
    private readonly FreshProgress _progress;
    private readonly GameContent _content = ContentLoader.LoadOrThrow(ContentLoader.DefaultDirectory);

    public StorageTests()
    {
        _progress = new FreshProgress(_engine);
    }

    public void Dispose()
    {
        _engine.Dispose();
        _progress.Dispose();
    }

    [Fact]
    public void The_first_catalogue_registers_and_a_second_copy_destroys_itself()
    {
        var first = Storage.Create(_engine, _content);
        var secondObject = _engine.CreateObject("Storage copy");
        // Adding the component is enough to trigger the check for an existing catalogue. No frame
        // is run before the copy is found destroyed.
        var second = secondObject.AddComponent<Storage>();

        Assert.Same(first, Storage.instance);
        Assert.True(secondObject.IsDestroyed);
        Assert.True(second.IsDestroyed);
        // Calling Create again returns the registered catalogue instead of replacing it.
        Assert.Same(first, Storage.Create(_engine, _content));
    }

    [Fact]
    public void The_catalogue_survives_a_scene_load()
    {
        var storage = Storage.Create(_engine, _content);
        // An ordinary object for comparison: it must go with the old scene while the catalogue
        // stays.
        var sceneObject = _engine.CreateObject("Menu");
        _engine.RegisterScene(2, "Main", _ => { });

        _engine.LoadScene(2);
        _engine.Tick(1f / 60f);

        Assert.True(sceneObject.IsDestroyed);
        Assert.False(storage.GameObject.IsDestroyed);
        Assert.Same(storage, Storage.instance);
    }

    [Fact]
    public void A_destroyed_catalogue_is_no_longer_the_instance_and_a_new_one_can_take_over()
    {
        var storage = Storage.Create(_engine, _content);
        _engine.Destroy(storage.GameObject);

        // The instance is cleared by the destruction itself, without waiting for a frame.
        Assert.Null(Storage.instance);
        var next = Storage.Create(_engine, _content);
        Assert.Same(next, Storage.instance);
        Assert.NotSame(storage, next);
    }

    [Fact]
    public void Without_a_registered_catalogue_the_engine_is_searched()
    {
        // Finding nothing gives null and does not create a catalogue.
        Assert.Null(Storage.Find(_engine));
        var storage = Storage.Create(_engine, _content);
        Assert.Same(storage, Storage.Find(_engine));
    }

    [Fact]
    public void Catalogue_lookups_find_entries_by_id_and_kind()
    {
        var storage = Storage.Create(_engine, _content);

        Assert.Equal(12, storage.GetWeapon(12)!.id);
        // The count serves as an id just past the last entry, where the lookup must return null
        // and not throw.
        Assert.Null(storage.GetWeapon(storage.weapons.Count));
        Assert.Equal(3, storage.GetOutfit(3)!.id);
        Assert.Null(storage.GetOutfit(-1));
        Assert.Null(storage.GetOutfit(storage.outfits.Count));
        Assert.Equal(PowerUpType.Freeze, storage.GetPowerUp(PowerUpType.Freeze)!.type);
    }

    [Theory]
    [InlineData(PowerUpType.Heal, "HealPowerUps")]
    [InlineData(PowerUpType.Immortal, "ImmortalPowerUps")]
    [InlineData(PowerUpType.Freeze, "FreezePowerUps")]
    public void A_power_up_stock_is_the_same_count_the_facade_reads(PowerUpType type, string key)
    {
        var powerUp = new PowerUp(type, "x", 100, "d", "s");

        Assert.Equal(key, powerUp.PrefKey);
        // With nothing stored yet, the stock reads as the starting 3.
        Assert.Equal(3, powerUp.Amount);

        powerUp.Amount = 0;
        // The addition reads the stored 0 back. Were an empty stock taken for a missing one, the
        // result would be 4 and not 1.
        powerUp.Amount += 1;

        // The fallback of -1 would show up here if the amount had been saved under another key.
        Assert.Equal(1, _progress.Store.GetInt(key, -1));
        var facade = type switch
        {
            PowerUpType.Heal => PersistenData.HealPowerUps,
            PowerUpType.Immortal => PersistenData.ImmoPowerUps,
            _ => PersistenData.FreezePowerUps,
        };
        Assert.Equal(1, facade);
    }
}
