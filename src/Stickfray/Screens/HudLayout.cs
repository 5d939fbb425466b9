using System.Globalization;
using System.Numerics;
using Stickfray.Arenas;
using Stickfray.Content;
using Stickfray.Input;
using Stickfray.Platform.Animation;
using Stickfray.Platform.Core;
using Stickfray.Platform.Rendering;
using Stickfray.Platform.Text;
using Stickfray.Platform.UI;
using Stickfray.UI;
using static Stickfray.UI.Widgets;

namespace Stickfray.Screens;

/// <summary>
/// Builds the HUD of the main scene on a 1280×720 canvas: the three views of <see cref="IngameUI"/>
/// (pre-game with the weapon picker, in-play with the controls, the end screen), the player's
/// controller, the backpack, the continue panel and the pause panel. Widgets that belong to an edge
/// are anchored to it, so the HUD keeps to the screen's edges at any window shape.
/// </summary>
public static class HudLayout
{
    /// <summary>The pieces of the HUD the session controller is wired to.</summary>
    public sealed record Parts(IngameUI Hud, Controller Controller, BackpackUI Backpack, WatchVideoContinue Continue, GameObject PausePanel, PauseMenu Pause);

    public static Parts Build(Transform canvas, SessionControl game, IReadOnlyList<WeaponData> weapons)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        ArgumentNullException.ThrowIfNull(game);
        var root = Node(canvas, "Ingame", Vector2.Zero);
        var hud = root.AddComponent<IngameUI>();
        hud.Panel = root;
        hud.game = game;
        hud.selectWeaponPrefab = SelectWeaponPrefab.CreateTemplate();

        var pregame = Node(root.Transform, "Pre-game", Vector2.Zero);
        hud.panelPregame = pregame;
        Pregame(pregame.Transform, hud);

        var inplay = Node(root.Transform, "In play", Vector2.Zero);
        hud.panelInplay = inplay;
        var controller = Inplay(inplay.Transform, hud, out var pauseButton);
        var backpack = Backpack(inplay.Transform, game, weapons);

        var post = Node(root.Transform, "End screen", Vector2.Zero);
        hud.panelPostGame = post;
        PostGame(post.Transform, hud);

        var (watch, _) = ContinuePanel(canvas);
        var (pausePanel, pause) = PausePanel(canvas, game);
        pauseButton.Clicked.Subscribe(_ => pause.PauseIfPlaying());
        root.SetActive(false);
        return new Parts(hud, controller, backpack, watch, pausePanel, pause);
    }

    private static void Pregame(Transform view, IngameUI hud)
    {
        hud.lbPregameLevel = Label(view, "", new Vector2(0f, 250f), 54f, Color.White, style: FontStyle.Bold);
        hud.lbPregameLevel.Effect = UiTextEffect.Outline;
        var picker = Panel(view, "Weapon picker", new Vector2(0f, 10f), new Vector2(900f, 330f), Theme.PanelFill);
        hud.panelSelectWeapon = picker.GameObject;
        var scale = picker.GameObject.AddComponent<TweenScale>();
        scale.From = new Vector3(0.6f, 0.6f, 1f);
        scale.To = Vector3.One;
        scale.Duration = 0.25f;
        scale.Ease = Ease.EaseOut;
        scale.UseRealTime = true;
        hud.selectWeaponTweener = scale;
        Label(picker.Transform, "Choose the weapon you start with", new Vector2(0f, 130f), 28f, Theme.Text, style: FontStyle.Bold, depth: 3);
        var view2 = Node(picker.Transform, "Rows", new Vector2(0f, 10f)).AddComponent<UiScrollView>();
        view2.Size = new Vector2(860f, 170f);
        view2.Movement = UiScrollMovement.Horizontal;
        view2.Depth = 2;
        hud.scrView = view2;
        var content = Node(view2.Transform, "Content", new Vector2(-430f + SelectWeaponPrefab.Width * 0.5f + 6f, 0f));
        var grid = content.AddComponent<UiGrid>();
        grid.CellWidth = SelectWeaponPrefab.Width + 12f;
        grid.Arrangement = UiGridArrangement.Horizontal;
        hud.grid = grid;
        var fight = Button(picker.Transform, "FIGHT!", new Vector2(300f, -125f), new Vector2(220f, 64f), Theme.Primary, 30f, depth: 3);
        fight.Clicked.Subscribe(_ => hud.StartPlayGame());
        hud.btnFight = fight;
        // Esc on the picker goes back where the player came from: nothing has started yet.
        FocusScope(view.GameObject, hud.LeavePreGame, fight);
        // The free weapon on offer: tried for the first wave at level 10.
        var offer = Sprite(picker.Transform, "Free weapon", BuiltInSprites.Panel, new Vector2(-160f, -125f), new Vector2(470f, 64f), new Color(60, 52, 96, 230), depth: 3);
        hud.sprWeapon = Sprite(offer.Transform, "Weapon", GameSprites.NoWeapon, new Vector2(-170f, 0f), new Vector2(96f, 48f), Color.White, depth: 4);
        Label(offer.Transform, "Try it free this fight", new Vector2(-100f, 0f), 22f, Theme.Text, UiPivot.Left, depth: 4);
        Button(offer.Transform, "TRY", new Vector2(170f, 0f), new Vector2(110f, 48f), Theme.Secondary, 22f, depth: 4).Clicked.Subscribe(_ => hud.TryFreeWeaponAndStart());
    }

    private static Controller Inplay(Transform view, IngameUI hud, out UiButton pauseButton)
    {
        // Level progress across the top.
        var bar = Node(view, "Level bar", new Vector2(0f, -38f));
        bar.AddComponent<UiWidget>().Anchor = UiAnchor.Top;
        Sprite(bar.Transform, "Back", BuiltInSprites.Panel, Vector2.Zero, new Vector2(380f, 26f), new Color(0, 0, 0, 150));
        var fill = Sprite(bar.Transform, "Fill", BuiltInSprites.White, new Vector2(-185f, 0f), new Vector2(370f, 16f), new Color(255, 206, 64), UiPivot.Left, depth: 1);
        fill.Type = UiSpriteType.Filled;
        fill.FillAmount = 0f;
        hud.sprLevelProgress = fill;
        hud.lbCLevel = Label(bar.Transform, "Level 1", new Vector2(-202f, 0f), 24f, Color.White, UiPivot.Right, FontStyle.Bold, depth: 2);
        hud.lbCLevel.Effect = UiTextEffect.Outline;
        hud.lbNLevel = Label(bar.Transform, "2", new Vector2(202f, 0f), 24f, Color.White, UiPivot.Left, FontStyle.Bold, depth: 2);
        hud.lbNLevel.Effect = UiTextEffect.Outline;

        // The four slots in a row under the level bar.
        for (var i = 0; i < Map.SlotCount; i++)
        {
            var slot = Node(view, "Slot " + i.ToString(CultureInfo.InvariantCulture), new Vector2(-117f + i * 78f, -76f));
            slot.AddComponent<UiWidget>().Anchor = UiAnchor.Top;
            hud.sprHealthBar[i] = Sprite(slot.Transform, "Marker", BuiltInSprites.Panel, Vector2.Zero, new Vector2(72f, 28f), Color.White);
            hud.lbName[i] = Label(slot.Transform, HudTexts.SlotName(i), Vector2.Zero, 18f, Color.White, style: FontStyle.Bold, depth: 2);
            hud.lbName[i]!.Effect = UiTextEffect.Outline;
        }

        var pause = IconButton(view, "Pause", GameSprites.Pause, new Vector2(44f, -40f), new Vector2(60f, 54f), Theme.ControlFace);
        pause.GetComponent<UiWidget>()!.Anchor = UiAnchor.TopLeft;
        pauseButton = pause;

        var time = Label(view, "", new Vector2(0f, 120f), 96f, Color.White, style: FontStyle.Bold, depth: 5);
        time.Effect = UiTextEffect.Outline;
        time.EffectColor = new Color(30, 20, 60, 220);
        var fade = time.GameObject.AddComponent<TweenAlpha>();
        fade.From = 1f;
        fade.To = 0f;
        // Stays up for most of its time, then fades.
        fade.Curve = AnimationCurve.FromPoints(TangentMode.Linear, (0f, 0f), (0.75f, 0f), (1f, 1f));
        var pop = time.GameObject.AddComponent<TweenScale>();
        pop.From = new Vector3(1.6f, 1.6f, 1f);
        pop.To = Vector3.One;
        pop.Duration = 0.25f;
        pop.Ease = Ease.EaseOut;
        hud.lbTime = time;

        var controllerObject = Node(view, "Controller", Vector2.Zero);
        var controller = controllerObject.AddComponent<Controller>();
        var pad = OnScreenControls.Build(controller);
        controllerObject.AddComponent<DesktopControls>().controller = controller;
        for (var i = 0; i < pad.PowerUpCounts.Length; i++)
        {
            hud.lbPowerUpCount[i] = pad.PowerUpCounts[i];
        }
        hud.gridPowerUps = pad.PowerUpRow;
        controller.powerUps.Changed.Subscribe(hud.ShowPowerUpCount);
        return controller;
    }

    private static BackpackUI Backpack(Transform view, SessionControl game, IReadOnlyList<WeaponData> weapons)
    {
        var group = Node(view, "Backpack", new Vector2(44f, -120f));
        group.AddComponent<UiWidget>().Anchor = UiAnchor.TopLeft;
        var backpack = group.AddComponent<BackpackUI>();
        backpack.game = game;
        backpack.backPackGroup = group;
        var open = IconButton(group.Transform, "Open", GameSprites.Backpack, Vector2.Zero, new Vector2(60f, 60f), Theme.ControlFace, 0.85f);
        open.Clicked.Subscribe(_ => backpack.ClickBackPack());
        var list = Node(group.Transform, "Weapons", new Vector2(0f, -70f));
        var grid = list.AddComponent<UiGrid>();
        grid.Arrangement = UiGridArrangement.Vertical;
        grid.CellHeight = 58f;
        grid.Pivot = UiPivot.Top;
        var fade = list.AddComponent<TweenAlpha>();
        fade.From = 0f;
        fade.To = 1f;
        fade.Duration = 0.15f;
        fade.UseRealTime = true;
        list.AddComponent<UiPanel>();
        backpack.backpackGrid = grid;
        backpack.backpackTweener = fade;
        var items = new List<BackPackItemPrefab>();
        foreach (var weapon in weapons)
        {
            var face = Sprite(list.Transform, weapon.itemName, BuiltInSprites.Button, Vector2.Zero, new Vector2(130f, 52f), Theme.ControlFace, depth: 4);
            var picture = Sprite(face.Transform, "Picture", weapon.sprName, Vector2.Zero, new Vector2(96f, 40f), Color.White, depth: 5);
            FitSprite(picture, new Vector2(110f, 40f));
            var item = face.GameObject.AddComponent<BackPackItemPrefab>();
            item.id = weapon.id;
            item.backpack = backpack;
            face.GameObject.AddComponent<UiButton>().Clicked.Subscribe(_ => item.ClickThisItem());
            items.Add(item);
        }
        backpack.listItems = [.. items];
        backpack.lbGuide = Label(group.Transform, "Take a weapon out: once each per wave", new Vector2(48f, 0f), 18f, Theme.Text, UiPivot.Left);
        backpack.lbGuide.Effect = UiTextEffect.Outline;
        return backpack;
    }

    /// <summary>
    /// Fills the result panel from top to bottom: the title, four lines of statistics 48 apart (y
    /// 140, 92, 44 and -4), the total, the video offer and the row of buttons. The texts and
    /// amounts are left to the hud.
    /// </summary>
    private static void PostGame(Transform view, IngameUI hud)
    {
        var panel = Panel(view, "Result", new Vector2(0f, 10f), new Vector2(620f, 560f), Theme.PanelFill);
        var p = panel.Transform;
        var pop = panel.GameObject.AddComponent<TweenScale>();
        pop.From = new Vector3(0.7f, 0.7f, 1f);
        pop.To = Vector3.One;
        pop.Duration = 0.3f;
        pop.Ease = Ease.EaseOut;
        pop.UseRealTime = true;
        hud.lbWinOrLose = Label(p, "You Win", new Vector2(0f, 222f), 56f, IngameUI.WinColor, style: FontStyle.Bold, depth: 3);
        hud.lbWinOrLose.Effect = UiTextEffect.Outline;
        (hud.lbMissionLevel, hud.lbLevelCoin) = StatLine(p, 140f);
        (hud.lbMissionKill, hud.lbKillCoin) = StatLine(p, 92f);
        (hud.lbMissionDamage, hud.lbDamageCoin) = StatLine(p, 44f);
        (hud.lbMissionHeadshot, hud.lbHeadShotCoin) = StatLine(p, -4f);
        Sprite(p, "Rule", BuiltInSprites.White, new Vector2(0f, -34f), new Vector2(520f, 2f), Theme.Muted, depth: 3);
        Label(p, "Total", new Vector2(-250f, -70f), 30f, Theme.Text, UiPivot.Left, FontStyle.Bold, depth: 3);
        hud.lbTotalCoin = Label(p, "+0", new Vector2(214f, -70f), 34f, Theme.Gold, UiPivot.Right, FontStyle.Bold, depth: 3);
        Sprite(p, "Coin", GameSprites.Coin, new Vector2(244f, -70f), new Vector2(34f, 34f), Color.White, depth: 3);

        var video = Button(p, "", new Vector2(0f, -140f), new Vector2(420f, 66f), Theme.Secondary, depth: 3);
        hud.x2CoinButton = video.GameObject;
        // Button makes a label even for an empty text, and this takes it. The search must come
        // before the coin label is added below, while the button has just this one label;
        // otherwise it could return the wrong one.
        hud.lbGetMulti = video.GetComponentInChildren<UiLabel>()!;
        hud.lbGetMulti.Text = "Get x4 coins";
        // Moves the caption left of the centre to make room for the coin amount at x 150.
        hud.lbGetMulti.Transform.LocalPosition = new Vector3(-60f, 0f, 0f);
        hud.lbCoinVideo = Label(video.Transform, "+0", new Vector2(150f, 0f), 26f, Theme.Gold, style: FontStyle.Bold, depth: 5);
        video.Clicked.Subscribe(_ => hud.GetMoreCoinEndgame());

        var buttons = Node(p, "Buttons", new Vector2(0f, -222f));
        var grid = buttons.AddComponent<UiGrid>();
        // Four buttons of 132 in cells of 142 leave gaps of 10 and take 568 of the panel's 620.
        grid.CellWidth = 142f;
        grid.Pivot = UiPivot.Center;
        Button(buttons.Transform, "MENU", Vector2.Zero, new Vector2(132f, 58f), Theme.Neutral, 24f, depth: 3).Clicked.Subscribe(_ => hud.ToMenu());
        var replay = Button(buttons.Transform, "REPLAY", Vector2.Zero, new Vector2(132f, 58f), Theme.Primary, 24f, depth: 3);
        replay.Clicked.Subscribe(_ => hud.Replay());
        FocusScope(view.GameObject, null, replay);
        Button(buttons.Transform, "SHARE", Vector2.Zero, new Vector2(132f, 58f), Theme.Secondary, 24f, depth: 3).Clicked.Subscribe(_ => hud.ShareGame());
        Button(buttons.Transform, "RATE", Vector2.Zero, new Vector2(132f, 58f), new Color(230, 150, 40), 24f, depth: 3).Clicked.Subscribe(_ => hud.RateNow());
        // The buttons are all created at zero, on top of each other, so the grid has to place them
        // after the last one is added.
        grid.Reposition();
        hud.gridBtn = grid;
        hud.tweenItems = [pop];
    }

    /// <summary>
    /// One line of the result: the text starts at the left edge, and the amount ends at x 214 so
    /// that numbers of any length line up beside the coin. The caller stores the two empty labels.
    /// </summary>
    private static (UiLabel Line, UiLabel Coins) StatLine(Transform panel, float y)
    {
        var line = Label(panel, "", new Vector2(-250f, y), 26f, Theme.Text, UiPivot.Left, depth: 3);
        var coins = Label(panel, "", new Vector2(214f, y), 26f, Theme.Gold, UiPivot.Right, FontStyle.Bold, depth: 3);
        Sprite(panel, "Coin", GameSprites.Coin, new Vector2(244f, y), new Vector2(28f, 28f), Color.White, depth: 3);
        return (line, coins);
    }

    private static (WatchVideoContinue Panel, UiSprite Bar) ContinuePanel(Transform canvas)
    {
        var root = Node(canvas, "Continue", Vector2.Zero);
        var watch = root.AddComponent<WatchVideoContinue>();
        var shade = Sprite(root.Transform, "Shade", BuiltInSprites.White, Vector2.Zero, new Vector2(4000f, 4000f), new Color(0, 0, 0, 140), depth: 10);
        shade.GameObject.AddComponent<UiButton>();
        var panel = Panel(root.Transform, "Offer", Vector2.Zero, new Vector2(560f, 360f), Theme.PanelFill, depth: 11);
        var pop = panel.GameObject.AddComponent<TweenScale>();
        pop.From = new Vector3(0.6f, 0.6f, 1f);
        pop.To = Vector3.One;
        pop.Duration = 0.25f;
        pop.Ease = Ease.EaseOut;
        pop.UseRealTime = true;
        watch.tweener = pop;
        var p = panel.Transform;
        Label(p, "Continue?", new Vector2(0f, 130f), 48f, Color.White, style: FontStyle.Bold, depth: 13).Effect = UiTextEffect.Outline;
        Label(p, "Watch a video for a second life", new Vector2(0f, 78f), 24f, Theme.Muted, depth: 13);
        watch.lbTimeCount = Label(p, "10", new Vector2(0f, 18f), 58f, Theme.Gold, style: FontStyle.Bold, depth: 13);
        Sprite(p, "Bar back", BuiltInSprites.White, new Vector2(-140f, -28f), new Vector2(280f, 14f), new Color(0, 0, 0, 160), UiPivot.Left, depth: 12);
        var bar = Sprite(p, "Bar", BuiltInSprites.White, new Vector2(-140f, -28f), new Vector2(280f, 14f), Theme.Gold, UiPivot.Left, depth: 13);
        watch.sprBar = bar;
        var watchButton = Button(p, "WATCH VIDEO", new Vector2(0f, -86f), new Vector2(300f, 66f), Theme.Primary, 28f, depth: 13);
        watchButton.Clicked.Subscribe(_ => watch.WatchAdsToRevive());
        // Esc on the offer says no, as the decline button does.
        FocusScope(root, watch.NoThanks, watchButton);
        var no = Button(p, "No thanks", new Vector2(0f, -148f), new Vector2(200f, 44f), Theme.Neutral, 20f, depth: 13);
        no.Clicked.Subscribe(_ => watch.NoThanks());
        watch.nothanksbutton = no.GameObject;
        watch.panel = root;
        root.SetActive(false);
        return (watch, bar);
    }

    private static (GameObject Panel, PauseMenu Pause) PausePanel(Transform canvas, SessionControl game)
    {
        var root = Node(canvas, "Pause", Vector2.Zero);
        var pause = canvas.GameObject.AddComponent<PauseMenu>();
        pause.game = game;
        var shade = Sprite(root.Transform, "Shade", BuiltInSprites.White, Vector2.Zero, new Vector2(4000f, 4000f), new Color(0, 0, 0, 110), depth: 20);
        shade.GameObject.AddComponent<UiButton>();
        var panel = Panel(root.Transform, "Menu", Vector2.Zero, new Vector2(420f, 420f), Theme.PanelFill, depth: 21);
        var p = panel.Transform;
        Label(p, "Paused", new Vector2(0f, 160f), 48f, Color.White, style: FontStyle.Bold, depth: 23).Effect = UiTextEffect.Outline;
        var resume = Button(p, "RESUME", new Vector2(0f, 80f), new Vector2(300f, 62f), Theme.Primary, 26f, depth: 23);
        resume.Clicked.Subscribe(_ => pause.Resume());
        // Esc on the pause panel closes it: back to the game.
        FocusScope(root, pause.Resume, resume);
        Button(p, "RESTART LEVEL", new Vector2(0f, 6f), new Vector2(300f, 62f), Theme.Secondary, 26f, depth: 23).Clicked.Subscribe(_ => pause.Restart());
        Button(p, "OPTIONS", new Vector2(0f, -68f), new Vector2(300f, 62f), Theme.Neutral, 26f, depth: 23).Clicked.Subscribe(_ => pause.ShowOptions());
        Button(p, "MAIN MENU", new Vector2(0f, -142f), new Vector2(300f, 62f), Theme.Danger, 26f, depth: 23).Clicked.Subscribe(_ => pause.ToMenu());
        root.SetActive(false);
        return (root, pause);
    }
}
