/*
 * Drives a level to its end and then tries to end it again, or leaves it just before its end, and
 * checks what counts. Each Path record holds one case and its expected outcome, and its Case text
 * is also the key of the script in Plays. The test plays a scene up to the end of the countdown,
 * subscribes to LevelEnded, runs the script, and then compares the signals, the stored level, the
 * win mission and the state of play. The scripts share only the rig they are given, so the setup
 * must come first.
 */
using Stickfray.Character;
using Stickfray.Content;
using Stickfray.Missions;
using Stickfray.Progress;
using Stickfray.Screens;

namespace Stickfray.Tests.Session;

/// <summary>A level is won or lost once, by the game the player is in, and by no other.</summary>
public sealed class GameEndTests
{
    /// <summary>
    /// At this level three kills by the player clear the wave and also pass the point target, so
    /// the won case needs no second wave.
    /// </summary>
    private const int Level = 2;

    private static CharacterInformation Slot(SceneRig rig, int i) => rig.Game.players[i]!;

    /// <summary>
    /// The damage is far above any health at this level, so one blow kills. A null attacker makes
    /// it a death that nobody is credited with.
    /// </summary>
    private static void Kill(SceneRig rig, int victim, int? attacker)
        => Slot(rig, victim).characterHealth!.TakeDamage(5000f, attacker is { } a ? Slot(rig, a) : null, false);

    /// <summary>
    /// Case must match a key of Plays letter for letter, or the lookup in the test throws.
    /// </summary>
    public sealed record Path(string Case, int Ends, bool Won, bool Playing)
    {
        public override string ToString() => Case;
    }

    public static TheoryData<Path> Paths => new()
    {
        new("the player dies on the arena behind the end screen of a won level", Ends: 1, Won: true, Playing: false),
        new("the player dies and the level is restarted from the pause panel before the offer", Ends: 0, Won: false, Playing: true),
        new("the player dies and goes to the menu from the pause panel before the offer", Ends: 0, Won: false, Playing: false),
        new("the enemies are killed on the arena behind the end screen of a lost level", Ends: 1, Won: false, Playing: false),
    };

    // What each path does after the countdown of its level, by its name.
    private static readonly Dictionary<string, Action<SceneRig>> Plays = new()
    {
        ["the player dies on the arena behind the end screen of a won level"] = rig =>
        {
            Kill(rig, 1, 0);
            Kill(rig, 2, 0);
            Kill(rig, 3, 0);
            // Long enough for the half second before the end sequence and the wait for the end
            // screen, which the next line confirms is up.
            rig.Run(3.2f);
            Assert.True(rig.Game.ingameUI!.panelPostGame!.ActiveSelf);
            // The fighters are still on the arena, so this death could count as a loss after the
            // win.
            Slot(rig, 0).characterHealth!.TakeDamage(5000f, null, false);
            rig.Run(4f);
        },
        ["the player dies and the level is restarted from the pause panel before the offer"] = rig => DiesThenFromPause(rig, pause => pause.Restart()),
        ["the player dies and goes to the menu from the pause panel before the offer"] = rig => DiesThenFromPause(rig, pause => pause.ToMenu()),
        ["the enemies are killed on the arena behind the end screen of a lost level"] = rig =>
        {
            Kill(rig, 0, 1);
            rig.Run(3.5f);
            Assert.True(rig.Game.ingameUI!.panelPostGame!.ActiveSelf);
            Kill(rig, 1, null);
            Kill(rig, 2, null);
            Kill(rig, 3, null);
            rig.Run(4f);
        },
    };

    // The player falls, and within the half second before the offer pauses and leaves the game.
    private static void DiesThenFromPause(SceneRig rig, Action<PauseMenu> leave)
    {
        Kill(rig, 0, 1);
        // Stays inside the half second between the player's death and the loss, so the end is
        // still pending when the game is left.
        rig.Run(0.2f);
        var pause = rig.Engine.FindObjectOfType<PauseMenu>()!;
        pause.Toggle();
        Assert.True(rig.Game.IsPaused);
        leave(pause);
        // Outlasts the whole end sequence, so an end left over from the abandoned game would have
        // shown itself by now.
        rig.Run(4f);
    }

    [Theory]
    [MemberData(nameof(Paths))]
    public void A_game_ends_once_and_only_the_game_the_player_is_in_ends(Path path)
    {
        // No app services: no continue video, so a death loses at once.
        using var rig = new SceneRig(SceneIndex.Main);
        PersistenData.QuickPlayLevel = Level;
        rig.Engine.FindObjectOfType<Stickfray.Rewards.DailyRewardUI>()!.Hide();
        rig.Game.AllowComputer = false;
        rig.Run(1.2f);
        rig.Game.menuUI!.PlayGame();
        rig.Run(3.5f);
        var win = new Mission(0, MissionType.Win, rig.Engine.Random);
        rig.Game.dailyMission!.todayMissions[0] = win;
        var ends = new List<bool>();
        // Subscribed before the script runs, so a second signal adds a second entry instead of
        // passing unseen.
        rig.Game.LevelEnded.Subscribe(ends.Add);

        Plays[path.Case](rig);

        Assert.Equal(path.Ends, ends.Count);
        // This passes on an empty list, so the cases without an end rest on the count above.
        Assert.All(ends, won => Assert.Equal(path.Won, won));
        // A win moves the stored level from 2 to 3 once; a second win would give 4.
        Assert.Equal(Level + (path.Won ? 1 : 0), PersistenData.QuickPlayLevel);
        Assert.Equal(path.Won ? 1f : 0f, win.CurrentProgress);
        Assert.Equal(path.Playing, rig.Game.inGameplay);
        Assert.False(rig.Game.watchToContinue!.panel!.ActiveSelf);
        if (path.Playing)
        {
            // The new game goes on: it is not ended by the death of the one before.
            Assert.False(rig.Game.callingEndGame);
            Assert.True(Slot(rig, 0).isAlive);
            Assert.False(rig.Game.ingameUI!.panelPostGame!.ActiveSelf);
        }
    }
}
