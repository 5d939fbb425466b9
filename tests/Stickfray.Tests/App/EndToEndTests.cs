using System.Numerics;
using System.Security.Cryptography;

namespace Stickfray.Tests.App;

/// <summary>
/// The game played from a fresh install as a new player would, in a real window driven by xdotool:
/// the tutorial's two pages and its battle, a restart (which goes to the main scene), the daily
/// reward that opens over the menu, the menu, a level to its end screen, and back to the menu; a
/// screenshot at every step. Once at 1280×720 and once at 900×700.
/// </summary>
public sealed class EndToEndTests
{
    // Points of the 1280×720 reference canvas the test presses.
    private static readonly Vector2 TutorialNext = new(0f, -100f);
    private static readonly Vector2 ToBattle = new(0f, -118f);
    private static readonly Vector2 MenuPlay = new(0f, 10f);
    private static readonly Vector2 RewardClaim = new(-150f, -183f);
    private static readonly Vector2 EndScreenMenu = new(-213f, -212f);

    [DrivenWindowFact]
    public async Task A_new_player_goes_through_the_tutorial_the_menu_and_a_level_at_two_window_sizes()
    {
        // Each size on its own X server, side by side.
        var sizes = new[] { (1280, 720), (900, 700) };
        var runs = Array.ConvertAll(sizes, size => Task.Factory.StartNew(() => PlayThrough(size.Item1, size.Item2), TaskCreationOptions.LongRunning));
        await Task.WhenAll(runs);
    }

    private static void PlayThrough(int width, int height)
    {
        using var x = OwnXServer.Start();
        using var data = new TempFolder();
        var shots = new List<string>();
        using (var game = new PlayedGame(x.Display, data.Path, width, height))
        {
            game.WaitFor("Tutorial: dialog", 90);
            Thread.Sleep(600);
            shots.Add(game.Screenshot());
            game.Click(TutorialNext);
            // The battle button counts down five seconds before it can be pressed.
            Thread.Sleep(5800);
            shots.Add(game.Screenshot());
            game.Click(ToBattle);
            Thread.Sleep(2000);
            shots.Add(game.Screenshot());
            Assert.True(game.Stop(), "the game did not end on SIGTERM");
            Assert.Equal(0, game.ExitCode);
            Assert.Contains("Stickfray closed (exit code 0)", game.Log);
        }
        using (var game = new PlayedGame(x.Display, data.Path, width, height))
        {
            // The tutorial was entered: this start goes to the main scene.
            var menu = game.WaitFor("Game: menu", 90);
            Assert.DoesNotContain("Tutorial: dialog", game.Log);
            // The first start of the day opens the daily reward over the menu: its tiles and buttons slide in.
            Thread.Sleep(2500);
            shots.Add(game.Screenshot());
            game.Click(RewardClaim);
            Thread.Sleep(800);
            shots.Add(game.Screenshot());
            game.Click(MenuPlay);
            var level = game.WaitFor("Game: level 1 starts", 10, menu);
            Thread.Sleep(3500);
            shots.Add(game.Screenshot());
            game.Key("h");
            var ended = game.WaitFor("Game: level 1 won", 15, level);
            Thread.Sleep(800);
            shots.Add(game.Screenshot());
            game.Click(EndScreenMenu);
            game.WaitFor("Game: menu", 10, ended);
            Thread.Sleep(1500);
            shots.Add(game.Screenshot());
            Assert.True(game.Stop(), "the game did not end on SIGTERM");
            Assert.Equal(0, game.ExitCode);
        }
        // Nine different pictures, none of them empty.
        var hashes = new HashSet<string>();
        foreach (var shot in shots)
        {
            var bytes = File.ReadAllBytes(shot);
            Assert.True(bytes.Length > 20_000, $"{shot} is only {bytes.Length} bytes");
            hashes.Add(Convert.ToHexString(SHA256.HashData(bytes)));
        }
        Assert.Equal(shots.Count, hashes.Count);
        KeepForReview(shots, width, height);
    }

    // The pictures stay in the test results for a look, when the run has a results folder.
    private static void KeepForReview(List<string> shots, int width, int height)
    {
        var folder = Environment.GetEnvironmentVariable("STICKFRAY_E2E_SHOTS");
        if (string.IsNullOrEmpty(folder))
        {
            return;
        }
        Directory.CreateDirectory(folder);
        for (var i = 0; i < shots.Count; i++)
        {
            File.Copy(shots[i], Path.Combine(folder, $"{width}x{height}-{i + 1}.png"), overwrite: true);
        }
    }
}
