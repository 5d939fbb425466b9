using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Stickfray.AI;
using Stickfray.Arenas;
using Stickfray.Character;
using Stickfray.Combat;
using Stickfray.Combat.Content;
using Stickfray.Content;
using Stickfray.Fights;
using Stickfray.Input;
using Stickfray.Platform.Animation;
using Stickfray.Platform.Core;
using Stickfray.Platform.Rendering;
using Stickfray.Platform.Timing;
using Stickfray.Platform.UI;
using Stickfray.Progress;
using Stickfray.Screens;
using Stickfray.UI;

namespace Stickfray.Session;

/// <summary>
/// The tutorial scene's controller: two dialog pages explain the controls while hints light up the
/// on-screen controls one by one, then one battle against three computer stickmen with preset
/// weapons, 500 coins whatever the outcome, and the main scene.
/// </summary>
public sealed class TutorialController : Component, IFightOwner
{
    /// <summary>Coins the tutorial pays, won or lost.</summary>
    public const int Reward = 500;

    /// <summary>The preset battle: health, weapon id and weapon level of each slot.</summary>
    public static readonly (float Health, int Weapon, int Level)[] Preset = [(1000f, 12, 10), (100f, 10, 5), (100f, 10, 5), (100f, 13, 5)];

    public GameObject? panelFirst;
    public GameObject? panelSecond;
    public GameObject? panelPost;
    public TweenPosition? dialogPanel;
    public Controller? playerController;
    public UiSprite? toBattleButton;
    public UiLabel? lbToBattle;
    public GameObject?[] HintToShow = [];
    public CharacterInformation?[] players = new CharacterInformation?[Map.SlotCount];
    public Template? playerPrefab;
    public Map? tutorialMap;
    public Color[] playerColors = SlotLooks.Colors;
    public ShowDamage? damageDisplay;

    private readonly Action<CharacterInformation, CharacterInformation?> _onStickmanDie;
    private bool _paid;

    public TutorialController()
    {
        _onStickmanDie = OnStickmanDie;
    }

    /// <summary>The tutorial of this thread's engine, or none.</summary>
    [SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "The name the rest of the game reaches the tutorial by.")]
    public static TutorialController? instance => Engine.Current?.Services.Get<TutorialController>().OrNone();

    /// <summary>The tutorial of <paramref name="engine"/>, or none.</summary>
    public static TutorialController? Of(Engine engine) => engine.Services.Get<TutorialController>().OrNone();

    /// <summary>The four slots, the player's first.</summary>
    public CharacterInformation?[] Slots => players;

    /// <summary>Never: the tutorial's power-ups are free and nothing counts for the missions.</summary>
    public bool IsSession => false;

    /// <summary>Living stickmen among the four slots.</summary>
    public int AlivePlayers
    {
        get
        {
            var alive = 0;
            foreach (var who in players)
            {
                if (who.Alive() && who!.isAlive)
                {
                    alive++;
                }
            }
            return alive;
        }
    }

    /// <summary>True once the battle ended (the result panel is up).</summary>
    public bool BattleOver => _paid;

    protected override void Awake()
    {
        Engine.Services.Set(this);
        // From now on the loading screen goes to the main scene, even if the tutorial is left unfinished.
        PersistenData.Tutorial = 1;
    }

    protected override void Start()
    {
        SpawnStickmans();
        Invoke(nameof(ShowDialog), 0.5f);
    }

    protected override void OnDestroy()
    {
        foreach (var who in players)
        {
            if (who.Alive() && who!.characterHealth.Alive())
            {
                who.characterHealth!.OnStickmanDie.Unsubscribe(_onStickmanDie);
            }
        }
        Engine.Services.Clear(this);
    }

    /// <summary>The four stickmen set up as the session does, without levels or outfits, on the training arena's spawn points.</summary>
    public void SpawnStickmans()
    {
        for (var i = 0; i < players.Length; i++)
        {
            var who = SlotSpawner.Spawn(Engine, playerPrefab!, SlotLooks.Session(i, playerColors[i], outfit: null), Vector3.Zero);
            players[i] = who;
            who.characterHealth!.OnStickmanDie.Subscribe(_onStickmanDie);
            damageDisplay.OrNone()?.Follow(who.characterHealth);
            if (tutorialMap.Alive())
            {
                who.Transform.Position = FightBuilder.FeetAt(tutorialMap!, i);
                who.StandIdle();
            }
            // They wait frozen until the battle starts.
            who.Freeze(true);
        }
        playerController.OrNone()?.SetControl(players[0]!, this);
        for (var i = 1; i < players.Length; i++)
        {
            SlotSpawner.Opponent(players[i]!).RegisterEnemies(players);
        }
        // A hint that follows the world points at the player's own stickman.
        foreach (var hint in HintToShow)
        {
            if (hint.OrNone()?.GetComponent<WorldHint>() is { } follow)
            {
                follow.target = players[0]!.headTransform;
            }
        }
    }

    private static AIController Ai(CharacterInformation who) => SlotSpawner.Opponent(who);

    /// <summary>Sets the layer of an object and of everything below it.</summary>
    public static void SetCharacterLayer(GameObject go, int layer) => go.SetLayerRecursively(layer);

    /// <summary>The first dialog page slides in.</summary>
    public void ShowDialog()
    {
        Platform.Diagnostics.Log.Info("Tutorial: dialog");
        panelFirst.OrNone()?.SetActive(true);
        panelSecond.OrNone()?.SetActive(false);
        dialogPanel.OrNone()?.PlayForward();
    }

    /// <summary>The second page; the hints light up while the battle button counts down.</summary>
    public void ShowSecondPanel()
    {
        if (dialogPanel.Alive())
        {
            dialogPanel!.ResetToBeginning();
            dialogPanel.PlayForward();
        }
        StartCoroutine(ShowHint());
        StartCoroutine(coroShowButton());
    }

    /// <summary>The battle button: grey and dead for five seconds of countdown, then green and ready.</summary>
    [SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "The name other parts of the game call this timed sequence by.")]
    public IEnumerator coroShowButton()
    {
        panelFirst.OrNone()?.SetActive(false);
        SetBattleButton(GameSprites.ButtonGrey, false);
        panelSecond.OrNone()?.SetActive(true);
        for (var n = 5; n >= 1; n--)
        {
            SetCaption(n.ToString(System.Globalization.CultureInfo.InvariantCulture));
            yield return new WaitForSeconds(1f);
        }
        SetCaption("To Battle");
        SetBattleButton(GameSprites.ButtonGreen, true);
    }

    /// <summary>The controls show (without taking input) and the hint markers light up one by one.</summary>
    public IEnumerator ShowHint()
    {
        yield return new WaitForSeconds(0.3f);
        playerController.OrNone()?.ShowController();
        playerController.OrNone()?.HideController(false);
        yield return new WaitForSeconds(0.3f);
        for (var k = 0; k < 6 && k < HintToShow.Length; k++)
        {
            HintToShow[k].OrNone()?.SetActive(true);
            yield return new WaitForSeconds(0.3f);
        }
        if (HintToShow.Length > 6)
        {
            HintToShow[6].OrNone()?.SetActive(true);
        }
    }

    /// <summary>The battle button: hints and dialog go, the battle starts.</summary>
    public void ToBattle()
    {
        foreach (var hint in HintToShow)
        {
            hint.OrNone()?.SetActive(false);
        }
        dialogPanel.OrNone()?.GameObject.SetActive(false);
        StartTutorial();
    }

    /// <summary>Everybody at its preset health and weapon, the enemies counting their start delay, the controls live.</summary>
    public void StartTutorial()
    {
        for (var i = 0; i < players.Length; i++)
        {
            players[i].OrNone()?.characterHealth!.Respawn(Preset[i].Health);
        }
        for (var i = 1; i < players.Length; i++)
        {
            if (players[i].Alive())
            {
                var ai = Ai(players[i]!);
                ai.ResetDelay();
                ai.ResetTarget();
            }
        }
        for (var i = 0; i < players.Length; i++)
        {
            players[i].OrNone()?.DeFreeze();
        }
        for (var i = 0; i < players.Length; i++)
        {
            SpawnWeapon(Preset[i].Weapon, players[i], Vector3.Zero, true, Preset[i].Level);
        }
        playerController.OrNone()?.ShowController();
    }

    /// <summary>A copy of catalogue weapon <paramref name="weaponID"/> at a level, in a holder's hands if given; none for an unknown id.</summary>
    public Weapon? SpawnWeapon(int weaponID, CharacterInformation? holder, Vector3 position, bool forcePick, int level)
    {
        var catalogue = Storage.Of(Engine);
        var data = catalogue?.GetWeapon(weaponID);
        if (data is null)
        {
            return null;
        }
        var template = DropTemplates.Of(Engine, catalogue!.weapons).Weapons[data.id];
        var weapon = CombatPools.Of(Engine).Take(template, position, WeaponTemplates.SpawnRotation).GetComponent<Weapon>()!;
        weapon.SetLevel(level);
        if (holder.Alive())
        {
            holder!.GetComponent<CharacterFighting>()?.PickupWeapon(weapon, forcePick);
        }
        return weapon;
    }

    /// <summary>The battle ends when the player dies or is the last one standing.</summary>
    public void OnStickmanDie(CharacterInformation caller, CharacterInformation? attacker)
    {
        var player = players[0];
        if (ReferenceEquals(caller, player) || (player.Alive() && player!.isAlive && AlivePlayers < 2))
        {
            EndBattle();
        }
    }

    /// <summary>Nobody can be hurt any more; the result panel; the reward.</summary>
    public void EndBattle()
    {
        foreach (var who in players)
        {
            if (who.Alive())
            {
                who!.isDemo = true;
            }
        }
        panelPost.OrNone()?.SetActive(true);
        Platform.Diagnostics.Log.Info("Tutorial: battle over");
        players[0].OrNone()?.GetComponent<CharacterStep>()?.StopRunAnimation();
        playerController.OrNone()?.HideController(true);
        // Paid once: a second end (a death reported after the first) must not pay again.
        if (!_paid)
        {
            _paid = true;
            PersistenData.AddCoin(Reward);
        }
    }

    /// <summary>The result panel's button: on to the main scene.</summary>
    public void CompleteTutorial() => Engine.LoadSceneAsync(SceneIndex.Main);

    private void SetBattleButton(string sprite, bool pressable)
    {
        if (!toBattleButton.Alive())
        {
            return;
        }
        toBattleButton!.SpriteName = sprite;
        if (toBattleButton.GetComponent<UiButton>() is { } button)
        {
            button.ColliderEnabled = pressable;
        }
    }

    private void SetCaption(string text)
    {
        if (lbToBattle.Alive())
        {
            lbToBattle!.Text = text;
        }
    }
}
