/*
 * Installs the game into fresh engines through StickfrayGame.Install and checks what each engine
 * holds afterwards. Saved values belong to an engine: PersistenData works on whichever one is
 * current, so the tests wrap its calls in MakeCurrent. Most tests pass in the content loaded once
 * in Shipped, while the others have the install read the files itself or call the loader on a
 * damaged copy of the folder.
 */
using Stickfray.App.Composition;
using Stickfray.App.Startup;
using Stickfray.Fights;
using Stickfray.Platform.Core;
using Stickfray.Platform.Diagnostics;
using Stickfray.Platform.Storage;
using Stickfray.Progress;
using Stickfray.Content.Files;

namespace Stickfray.Tests.App.Composition;

/// <summary>The one install step: what every caller gets from it, and the checks it makes once.</summary>
public sealed class StickfrayGameTests
{
    /// <summary>
    /// Loaded once for the class and shared by its tests. LoadOrThrow throws on broken content, so
    /// a bad shipped file fails these tests before their own checks run.
    /// </summary>
    private static readonly GameContent Shipped = StartupContent.LoadOrThrow(ContentLoader.DefaultDirectory);

    [Fact]
    public void Impossible_saved_values_are_reported_at_install_before_any_scene_reads_them()
    {
        var store = new MemoryPreferenceStore();
        // Both bad values must be in the store before the install, as that is when they are
        // checked.
        store.SetInt(PrefKeys.UserCoin, -5000);
        store.SetInt(PrefKeys.Outfit(9), 3);
        using var engine = new Engine();
        using var log = new LogCapture();

        StickfrayGame.Install(engine, new GameSetup { Content = Shipped, Store = store });

        // One warning each, naming the key, at install: the outfit's through the catalogue it was checked against.
        Assert.Single(log.Lines, l => l.Text.Contains($"'{PrefKeys.UserCoin}'", StringComparison.Ordinal));
        Assert.Single(log.Lines, l => l.Text.Contains($"'{PrefKeys.Outfit(9)}'", StringComparison.Ordinal));
        using (engine.MakeCurrent())
        {
            // The stored -5000 reads as 0.
            Assert.Equal(0, PersistenData.Coin);
        }
        // Counted after the coin was read, so it also proves that the read logs no further
        // warning.
        Assert.Equal(2, log.Lines.Count);
    }

    [Fact]
    public void The_install_puts_the_game_into_its_own_engine_only()
    {
        using var first = new Engine();
        using var second = new Engine();
        // Neither setup names a store, so each install must come up with its own; a shared one
        // would show the 40 coins in the second engine.
        var a = StickfrayGame.Install(first, new GameSetup { Content = Shipped, ArenaIds = [Shipped.Arenas[1].Id] });
        var b = StickfrayGame.Install(second, new GameSetup { Content = Shipped });

        Assert.Same(a.Catalogue, Storage.Of(first));
        Assert.Same(b.Catalogue, Storage.Of(second));
        Assert.NotSame(a.Store, b.Store);
        Assert.Equal([Shipped.Arenas[1].Id], GameAssets.Of(first).Arenas.Arenas.Select(x => x.Id));
        Assert.Equal(Shipped.Arenas.Count, GameAssets.Of(second).Arenas.Arenas.Count);
        using (first.MakeCurrent())
        {
            PersistenData.AddCoin(40);
        }
        using (second.MakeCurrent())
        {
            Assert.Equal(0, PersistenData.Coin);
        }
    }

    [Fact]
    public void Without_content_the_shipped_files_are_read_and_checked()
    {
        using var engine = new Engine();
        var game = StickfrayGame.Install(engine, new GameSetup { Scenes = false });

        Assert.Equal(Shipped.Weapons.Count, game.Content.Weapons.Count);
        Assert.Equal(Shipped.Arenas.Count, game.Content.Arenas.Count);
        Assert.Null(game.Services);
    }

    [Fact]
    public void The_checked_loader_of_the_install_names_every_broken_file_at_once()
    {
        var folder = Directory.CreateTempSubdirectory("stickfray-install-");
        try
        {
            // Copies the full set first, so that the two files overwritten below are the only
            // broken ones.
            foreach (var file in Directory.GetFiles(ContentLoader.DefaultDirectory))
            {
                File.Copy(file, Path.Combine(folder.FullName, Path.GetFileName(file)));
            }
            // This text stops in the middle of an object and cannot be parsed, while the one below
            // is valid JSON. Both must be named in the same exception, so loading may not stop at
            // the first bad file.
            File.WriteAllText(Path.Combine(folder.FullName, "arenas.json"), "[ { \"id\": 1 ");
            File.WriteAllText(Path.Combine(folder.FullName, "outfits.json"), "{}");

            var thrown = Assert.Throws<ContentException>(() => StartupContent.LoadOrThrow(folder.FullName));

            Assert.Contains(thrown.Errors, e => e.ToString().Contains("arenas.json", StringComparison.Ordinal));
            Assert.Contains(thrown.Errors, e => e.ToString().Contains("outfits.json", StringComparison.Ordinal));
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }
}
