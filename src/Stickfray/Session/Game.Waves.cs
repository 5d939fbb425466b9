using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Stickfray.Arenas;
using Stickfray.Character;
using Stickfray.Combat;
using Stickfray.Content;
using Stickfray.Fights;
using Stickfray.Platform.Core;
using Stickfray.Platform.Diagnostics;
using Stickfray.Platform.Timing;
using Stickfray.Services;

namespace Stickfray.Session;

// What a death means: the next wave, the continue offer, a won or lost level; the wave transition,
// the end sequence, and the weapons the session hands out.
public sealed partial class Game
{
    /// <summary>What the game says when a wave is cleared, one at random.</summary>
    public static readonly string[] Taunts =
    [
        "Good!",
        "You got'em",
        "Get rekt",
        "Next! Please",
        "Too Easy",
        "I want more!",
        "Look at me!",
        "Master of stickman",
    ];

    public const string WonBanner = "Level Competed!";
    public const string LostBanner = "Level Failed!";

    /// <summary>Where the new arena starts its slide in from.</summary>
    public static readonly Vector3 SlideFrom = new(0f, 0f, -100f);

    /// <summary>Physics step of normal play and of the slow motion after a cleared wave.</summary>
    public const float NormalStep = 1f / 60f;
    public const float SlowMotionStep = 1f / 120f;

    /// <summary>Raised when a wave's fight begins (its countdown is over).</summary>
    public Platform.Events.GameEvent WaveStarted { get; } = new();

    /// <summary>Raised once when a wave ends, with how: cleared (the level won or the next wave coming) or lost.</summary>
    public Platform.Events.GameEvent<WaveOutcome> WaveEnded { get; } = new();

    /// <summary>Raised when the next wave's arena starts sliding in, the stickmen with it.</summary>
    public Platform.Events.GameEvent SlideStarted { get; } = new();

    /// <summary>Raised when a level ends, with whether it was won; after the end screen was filled.</summary>
    public Platform.Events.GameEvent<bool> LevelEnded { get; } = new();

    private CharacterInformation? Player => playerController.Alive() ? playerController!.info : players[0];

    private readonly RevivePlace _revivePlace = new();

    // Which game is running: each new game (and the menu) moves it on, so that answers meant for an
    // earlier game (a continue video, a late death) are known as such.
    private int _gameSerial;

    // The running game's result is set (won or lost); it is set once.
    private bool _levelDecided;

    /// <summary>True while a game runs whose result is not yet decided: only then may a death, a win or a loss count.</summary>
    public bool LevelOpen => inGameplay && !_levelDecided;

    /// <summary>One stickman died: the player's kill counted, and then (by <see cref="LevelRules.OfDeath"/>) points and the next wave, the continue offer or the end.</summary>
    public void OnStickmanDie(CharacterInformation caller, CharacterInformation? attacker)
    {
        // Deaths count only in a level whose result is still open: not in its end sequence, and not on
        // the arena left standing behind the end screen (the player falling there won it a second time).
        var counts = !callingEndGame && LevelOpen;
        var player = Player;
        if (LevelRules.IsPlayerKill(counts, attacker, caller, player))
        {
            FightEvents.Of(Engine).Killed.Invoke(player!);
        }
        switch (LevelRules.OfDeath(counts, playingMode == GameplayMode.QUICK_PLAY, ReferenceEquals(caller, player), player is { isAlive: true }))
        {
            case DeathMeaning.PlayerDown:
                Invoke(nameof(ShowCallRespawn), 0.5f);
                break;
            case DeathMeaning.EnemyDown:
                gameSession.EnemyDie(attacker is not null && ReferenceEquals(attacker, player));
                CheckWaveCleared(WaveOutcome.ClearedByKills);
                break;
        }
    }

    // With the player the only one standing, the wave is over: the level is won or the next wave comes.
    private void CheckWaveCleared(WaveOutcome how)
    {
        if (!LevelRules.WaveOver(AlivePlayers))
        {
            return;
        }
        WaveEnded.Invoke(how);
        if (gameSession.IsCompleted())
        {
            isWinQuickPlay = true;
            EndGame();
            return;
        }
        RestartCoroutine(ref nextGameCoro, coroNextWave());
    }

    /// <summary>The wave is cleared: slow motion, then the next arena slides in and the countdown starts again.</summary>
    [SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "The name other parts of the game call this timed sequence by.")]
    public IEnumerator coroNextWave()
    {
        drops.StopCrates();
        drops.ReleaseCrates();
        ingameUI.OrNone()?.ShowTime(Taunts[Engine.CosmeticRandom.Range(0, Taunts.Length)], 0.5f);
        _slowMotion = true;
        Time.TimeScale = IsPaused ? 0f : 0.5f;
        Time.FixedDeltaTime = SlowMotionStep;
        var player = Player;
        if (player.Alive())
        {
            player!.waves++;
        }
        allowSpawn = false;
        yield return new WaitForSecondsRealtime(1f);

        // A pause that came during the slow motion keeps the game halted; otherwise back to normal speed.
        _slowMotion = false;
        Time.TimeScale = IsPaused ? 0f : 1f;
        Time.FixedDeltaTime = NormalStep;
        DestroyBullets();
        for (var i = 0; i < players.Length; i++)
        {
            if (players[i].Alive())
            {
                players[i]!.GetComponent<CharacterFighting>()?.DropWeapon();
                players[i]!.Freeze(false);
            }
        }
        drops.ReleaseWeapons();
        ingameUI.OrNone()?.ShowTime("", 0.5f);
        gameSession.NextMap();
        CreateSession();
        if (playingMap.Alive())
        {
            playingMap!.PrepareToTween();
            // Where the arena's root comes to rest: the stickmen slide to the spawn points as they will
            // stand then, not as they stand now, a hundred units off the side.
            var landing = playingMap.Transform.Position;
            var tween = playingMap.tweener;
            if (tween.Alive())
            {
                tween!.Transform.Position = SlideFrom;
                tween.From = tween.Transform.LocalPosition;
                tween.To = Vector3.Zero;
                tween.Enabled = true;
                tween.ResetToBeginning();
                tween.PlayForward();
                landing = tween.Transform.Parent is { } parent ? parent.TransformPoint(tween.To) : tween.To;
            }
            for (var i = 0; i < players.Length; i++)
            {
                SlideToSpawn(i, landing, tween.Alive() ? tween!.Duration : ArenaBuilder.SlideSeconds);
            }
            SlideStarted.Invoke();
        }
        // The arena lands as this wait ends (its slide lasts as long), and its props are let go then.
        yield return new WaitForSeconds(ArenaBuilder.SlideSeconds);

        playingMap.OrNone()?.DoneTween();
        backpackUI.OrNone()?.InitBackPack(OwnedWeaponIds());
        RestartCoroutine(ref countCoro, coroCount(0.75f));
    }

    // The stickman's own slide to its spawn point on the arena resting at arenaRoot, standing in its idle
    // pose: its feet end on the floor under the point as the arena lands.
    private void SlideToSpawn(int slot, Vector3 arenaRoot, float seconds)
    {
        var who = players[slot];
        if (!who.Alive() || !who!.tweener.Alive())
        {
            return;
        }
        who.StandIdle();
        var tween = who.tweener!;
        tween.From = tween.Transform.LocalPosition;
        tween.To = FightBuilder.FeetAt(playingMap!, slot, arenaRoot);
        tween.Duration = seconds;
        tween.Enabled = true;
        tween.ResetToBeginning();
        tween.PlayForward();
    }

    /// <summary>0.5 s after the player's death: the continue offer when it can be made, else the lost end.</summary>
    public void ShowCallRespawn()
    {
        var player = Player;
        // The game the player died in may be gone (restarted, left for the menu); a revived player is not down.
        if (!LevelOpen || (player.Alive() && player!.isAlive))
        {
            return;
        }
        var height = player.Alive() && player!.mainRig.Alive() ? player.mainRig!.Position.Y : (float?)null;
        if (!LevelRules.OffersContinue(RewardAvailable(), alreadyShowRespawn, watchToContinue.Alive(), height))
        {
            EndGame();
            return;
        }
        alreadyShowRespawn = true;
        for (var i = 0; i < players.Length; i++)
        {
            players[i].OrNone()?.Freeze(true);
        }
        playerController.OrNone()?.HideController(true);
        // The answers belong to this game: a video that ends after the player left it changes nothing.
        var game = _gameSerial;
        watchToContinue!.ShowPanel(
            () =>
            {
                if (game == _gameSerial)
                {
                    OnContinueWatched();
                }
            },
            () =>
            {
                if (game == _gameSerial)
                {
                    OnContinueFailed();
                }
            });
    }

    private void OnContinueWatched()
    {
        if (!LevelOpen)
        {
            return;
        }
        // Back on its feet somewhere safe, not inside the laser or on the spikes that killed it; the
        // revive's spawn protection and immunity start there.
        if (Player is { } player && player.Alive() && player.mainRig.Alive() && playingMap.Alive())
        {
            SlotSpawner.PlaceMainBodyAt(player, _revivePlace.Choose(playingMap!, 0, player.mainRig!.Position, player));
        }
        playerController.OrNone()?.Revive();
        watchToContinue.OrNone()?.HidePanel();
        for (var i = 0; i < players.Length; i++)
        {
            players[i].OrNone()?.DeFreeze();
        }
        // The enemies that died while the player was down earned nothing, but they are gone: if none
        // is left, the player comes back to a cleared wave instead of an empty arena that never ends.
        if (!callingEndGame && playingMode == GameplayMode.QUICK_PLAY)
        {
            CheckWaveCleared(WaveOutcome.ClearedAfterContinue);
        }
    }

    private void OnContinueFailed()
    {
        EndGame();
        watchToContinue.OrNone()?.HidePanel();
    }

    // Whether a rewarded video can be offered now.
    private bool RewardAvailable() => MS_Interface.Of(Engine)?.RewardAvaiable == true;

    /// <summary>The level is over: the banner, then the end sequence. Once per game, and only in a game that runs.</summary>
    public void EndGame()
    {
        if (!LevelOpen)
        {
            return;
        }
        _levelDecided = true;
        for (var i = 0; i < players.Length; i++)
        {
            players[i].OrNone()?.DeFreeze();
        }
        if (!isWinQuickPlay)
        {
            WaveEnded.Invoke(WaveOutcome.Lost);
        }
        if (isWinQuickPlay)
        {
            if (Player is { } winner)
            {
                FightEvents.Of(Engine).Won.Invoke(winner);
            }
            ingameUI.OrNone()?.ShowTime(WonBanner, 2f);
        }
        else
        {
            ingameUI.OrNone()?.ShowTime(LostBanner, 1.5f);
        }
        Player.OrNone()?.GetComponent<CharacterStep>()?.StopRunAnimation();
        RestartCoroutine(ref endgameCoro, coroEndgame());
    }

    /// <summary>The end sequence: deaths ignored, drops stopped, 2.5 s, then the end screen and, on a win, the next level.</summary>
    [SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "The name other parts of the game call this timed sequence by.")]
    public IEnumerator coroEndgame()
    {
        callingEndGame = true;
        drops.StopCrates();
        drops.StopWeaponDrops();
        DestroyBullets();
        playerController.OrNone()?.GameObject.SetActive(false);
        yield return new WaitForSeconds(2.5f);

        ingameUI.OrNone()?.ShowTime("", 0.5f);
        var level = gameSession.Level;
        Log.Info("Game: level " + (level + 1).ToString(System.Globalization.CultureInfo.InvariantCulture) + (isWinQuickPlay ? " won" : " lost"));
        ingameUI.OrNone()?.ShowPostGame(level, isWinQuickPlay);
        if (isWinQuickPlay)
        {
            gameSession.Level = level + 1;
        }
        shopcoin.OrNone()?.ShowCoinTopRight(true);
        callingEndGame = false;
        inGameplay = false;
        LevelEnded.Invoke(isWinQuickPlay);
    }

    /// <summary>A copy of weapon <paramref name="weaponID"/> at a level, in a holder's hands or spinning loose; none for an unknown id.</summary>
    public override Weapon? SpawnWeapon(int weaponID, CharacterInformation? holder, Vector3 position, bool forcePick, int level)
        => drops.SpawnWeapon(weaponID, holder, position, forcePick, level);

    private readonly List<Bullet> _bullets = [];

    private void DestroyBullets()
    {
        _bullets.Clear();
        // Shots in flight only: a grenade that went off waits switched off until its blast has burnt out
        // and takes it back to its pool then, as the blast of one that was destroyed would burn on.
        Engine.FindObjectsOfType(_bullets);
        for (var i = 0; i < _bullets.Count; i++)
        {
            // Pooled shots go back to their pool; any other is destroyed.
            PooledObject.Release(_bullets[i].GameObject);
        }
        _bullets.Clear();
    }
}
