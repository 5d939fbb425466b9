/*
 * Checks the decisions of a level as plain calls to LevelRules, with no engine and no scene: what
 * a death means, who made a kill, when a wave is over, when a continue is offered, and what the
 * player starts with. Values and delegates go in and a result comes out, so each test stands
 * alone. The game sessions are tested elsewhere for how these answers are acted on.
 */
using Stickfray.Content;
using Stickfray.Platform.Randomness;
using Stickfray.Progress;
using Stickfray.Session;

namespace Stickfray.Tests.Session;

/// <summary>The rule book of a level's waves, without a scene.</summary>
public sealed class LevelRulesTests
{
    // level counts, quick play, the player died, the player stands, what it means
    [Theory]
    [InlineData(true, true, true, false, DeathMeaning.PlayerDown)]
    [InlineData(true, true, false, true, DeathMeaning.EnemyDown)]
    [InlineData(true, true, false, false, DeathMeaning.Nothing)]
    [InlineData(false, true, true, false, DeathMeaning.Nothing)]
    [InlineData(false, true, false, true, DeathMeaning.Nothing)]
    [InlineData(true, false, true, false, DeathMeaning.Nothing)]
    [InlineData(true, false, false, true, DeathMeaning.Nothing)]
    public void A_death_means_the_player_down_an_enemy_down_or_nothing(bool counts, bool quickPlay, bool playerDied, bool playerStands, DeathMeaning meaning)
        => Assert.Equal(meaning, LevelRules.OfDeath(counts, quickPlay, playerDied, playerStands));

    [Fact]
    public void Only_a_blow_of_the_player_on_someone_else_in_an_open_level_is_its_kill()
    {
        // Plain strings will do, because the rule only compares who struck, who died and who the
        // player is.
        object player = "player", enemy = "enemy", other = "other";
        Assert.True(LevelRules.IsPlayerKill(true, player, enemy, player));
        Assert.False(LevelRules.IsPlayerKill(false, player, enemy, player));
        Assert.False(LevelRules.IsPlayerKill(true, other, enemy, player));
        Assert.False(LevelRules.IsPlayerKill(true, player, player, player));
        Assert.False(LevelRules.IsPlayerKill(true, null, enemy, player));
        // Attacker and player are both null and so equal, yet a blow by nobody must not pass as
        // the player's.
        Assert.False(LevelRules.IsPlayerKill(true, null, enemy, null));
    }

    /// <summary>
    /// The boundary lies between 2 and 1. Zero also ends the wave, as when the last two fall
    /// together.
    /// </summary>
    [Theory]
    [InlineData(4, false)]
    [InlineData(2, false)]
    [InlineData(1, true)]
    [InlineData(0, true)]
    public void A_wave_is_over_with_at_most_one_stickman_standing(int standing, bool over)
        => Assert.Equal(over, LevelRules.WaveOver(standing));

    // video ready, offered already this wave, a panel, the main body's height (NaN: no body), offered
    [Theory]
    [InlineData(true, false, true, 2f, true)]
    [InlineData(true, false, true, -9.99f, true)]
    [InlineData(true, false, true, -10f, false)]
    [InlineData(true, false, true, float.NaN, false)]
    [InlineData(false, false, true, 2f, false)]
    [InlineData(true, true, true, 2f, false)]
    [InlineData(true, false, false, 2f, false)]
    public void The_continue_offer_needs_a_video_a_panel_a_first_time_and_a_player_still_in_the_arena(bool video, bool offered, bool panel, float height, bool offers)
        => Assert.Equal(offers, LevelRules.OffersContinue(video, offered, panel, float.IsNaN(height) ? null : height));

    /// <summary>
    /// The modifier is a percentage added to the whole: 150 × 1.20 = 180, and 150 × 0.50 = 75.
    /// </summary>
    [Theory]
    [InlineData(0, 150f)]
    [InlineData(20, 180f)]
    [InlineData(-50, 75f)]
    public void The_player_starts_a_wave_at_the_base_health_times_its_outfit_s_factor(int hpModifier, float health)
    {
        var outfit = new OutfitData(1, "Test", hpModifier, 0, 0, "outfit_cap", OutfitHeadwear.Cap, 0xffffff);
        Assert.Equal(health, LevelRules.PlayerHealth(150f, outfit), 3);
        // Without an outfit the base health is passed through unchanged.
        Assert.Equal(150f, LevelRules.PlayerHealth(150f, null));
    }

    [Fact]
    public void The_first_wave_hands_out_the_free_weapon_else_the_equipped_one_at_its_level_else_none()
    {
        var asked = new List<int>();
        // Notes each id it is asked for, so the test can tell whether the level was looked up at
        // all.
        int Level(int id)
        {
            asked.Add(id);
            return 7;
        }
        Assert.Equal((4, LevelRules.GivenWeaponLevel), LevelRules.FirstWaveWeapon(4, 2, Level));
        // A free weapon comes at its fixed level, so the stored level is not consulted.
        Assert.Empty(asked);
        Assert.Equal((2, 7), LevelRules.FirstWaveWeapon(-1, 2, Level));
        Assert.Null(LevelRules.FirstWaveWeapon(-1, PersistenData.NoWeapon, Level));
        // Only the equipped weapon caused a lookup; having no weapon caused none.
        Assert.Equal([2], asked);
    }

    [Fact]
    public void About_one_wave_in_seven_gets_crates()
    {
        var random = new GameRandom(9);
        var crates = Enumerable.Range(0, 10_000).Count(_ => LevelRules.CratesThisWave(random));
        // One in seven of 10,000 is about 1,429. The fixed seed gives the same count on every run,
        // so the range cannot fail by chance.
        Assert.InRange(crates, 1_350, 1_650);
    }
}
