using System.Numerics;
using Stickfray.Platform.Animation;
using Stickfray.Platform.Core;
using Stickfray.Platform.Rendering;
using Stickfray.Platform.Text;
using Stickfray.Platform.UI;
using Stickfray.UI;
using static Stickfray.UI.Widgets;

namespace Stickfray.Screens;

/// <summary>
/// Builds the main menu on the HUD canvas: the title, the level caption, the play button and the
/// buttons of the shop, the daily missions and the options, and the coin counter in the top-right
/// corner, with the tweens of their entrance. The keys move between the buttons; PLAY has the focus first.
/// </summary>
public static class MenuLayout
{
    /// <summary>What the session controller is wired to.</summary>
    public sealed record Parts(MenuUI Menu, UiLabel LevelCaption, TweenPosition[] ButtonTweens, TweenScale PlayTween, ShopCoinUI Coins, TweenPosition CoinTween, GameObject MissionBadge);

    /// <summary>Panel depth of the coin counter: over every screen of the menu.</summary>
    public const int CoinDepth = 70;

    public static Parts Build(Transform canvas, SessionControl game)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        var root = Node(canvas, "Menu", Vector2.Zero);
        var menu = root.AddComponent<MenuUI>();
        menu.Panel = root;
        menu.game = game;
        var front = Node(root.Transform, "Front page", Vector2.Zero);
        menu.outmenu = front;

        var title = Label(front.Transform, "STICKFRAY", new Vector2(0f, 210f), 104f, new Color(255, 226, 90), style: FontStyle.Bold);
        title.Effect = UiTextEffect.Outline;
        title.EffectColor = new Color(90, 30, 10, 230);
        title.EffectDistance = 4f;
        Title(title);

        var caption = Label(front.Transform, "Level 1", new Vector2(0f, 120f), 36f, Color.White, style: FontStyle.Bold);
        caption.Effect = UiTextEffect.Outline;

        var play = Button(front.Transform, "PLAY", new Vector2(0f, 10f), new Vector2(300f, 104f), Theme.Primary, 52f);
        play.Clicked.Subscribe(_ => menu.PlayGame());
        var playTween = play.GameObject.AddComponent<TweenScale>();
        playTween.From = new Vector3(0.2f, 0.2f, 1f);
        playTween.To = Vector3.One;
        playTween.Duration = 0.35f;
        playTween.Ease = Ease.EaseOut;
        playTween.UseRealTime = true;

        string[] names = ["SHOP", "MISSIONS", "OPTIONS"];
        Action[] opens = [menu.OpenShop, menu.ShowDailyMission, menu.ShowOptions];
        var tweens = new TweenPosition[names.Length];
        GameObject? badge = null;
        for (var i = 0; i < names.Length; i++)
        {
            var at = new Vector2(-220f + i * 220f, -150f);
            var button = Button(front.Transform, names[i], at, new Vector2(200f, 70f), Theme.Secondary, 28f);
            var open = opens[i];
            button.Clicked.Subscribe(_ => open());
            if (i == 1)
            {
                // The mission badge: a finished mission waits to be collected.
                badge = Sprite(button.Transform, "Badge", GameSprites.Badge, new Vector2(92f, 28f), new Vector2(30f, 30f), Color.White, depth: 4).GameObject;
                badge.SetActive(false);
            }
            var slide = button.GameObject.AddComponent<TweenPosition>();
            slide.From = new Vector3(at - new Vector2(0f, 200f), 0f);
            slide.To = new Vector3(at, 0f);
            slide.Duration = 0.5f;
            slide.Ease = Ease.EaseOut;
            slide.UseRealTime = true;
            tweens[i] = slide;
        }

        Label(front.Transform, "A/D walk   W jump   J attack   K throw   1 2 3 power-ups   Esc pause", new Vector2(0f, -300f), 18f, Theme.Muted).Effect = UiTextEffect.Shadow;

        FocusScope(front, null, play);
        var (coins, coinTween) = CoinCounter(canvas);
        root.SetActive(false);
        return new Parts(menu, caption, tweens, playTween, coins, coinTween, badge!);
    }

    // The title drops in with a thud when the menu first shows.
    private static void Title(UiLabel title)
    {
        var drop = title.GameObject.AddComponent<TweenScale>();
        drop.From = new Vector3(1.5f, 1.5f, 1f);
        drop.To = Vector3.One;
        drop.Duration = 0.4f;
        drop.Ease = Ease.EaseOut;
        drop.UseRealTime = true;
        var machine = title.GameObject.AddComponent<AnimationStateMachine>();
        machine.UseRealTime = true;
        machine.AddState("Enter", 0.4f, "Idle").AddState("Idle");
        machine.AddBehaviour("Enter", new PlaySoundScript { soundClip = InterfaceSounds.Title });
        machine.DefaultState = "Enter";
        drop.PlayForward();
    }

    private static (ShopCoinUI Coins, TweenPosition Tween) CoinCounter(Transform canvas)
    {
        var holder = Node(canvas, "Coins", new Vector2(-130f, -44f));
        var anchor = holder.AddComponent<UiWidget>();
        anchor.Anchor = UiAnchor.TopRight;
        // Over the screens that open from the menu: the shop shows what is left to spend.
        holder.AddComponent<UiPanel>().Depth = CoinDepth;
        var box = Sprite(holder.Transform, "Back", BuiltInSprites.Panel, Vector2.Zero, new Vector2(220f, 56f), new Color(0, 0, 0, 150), depth: 30);
        Sprite(box.Transform, "Coin", GameSprites.Coin, new Vector2(-80f, 0f), new Vector2(40f, 40f), Color.White, depth: 31);
        var label = Label(box.Transform, "", new Vector2(90f, 0f), 30f, Theme.Gold, UiPivot.Right, FontStyle.Bold, depth: 31);
        var coins = holder.AddComponent<ShopCoinUI>();
        coins.lbCoin = label;
        coins.coinTopRight = holder;
        var slide = holder.AddComponent<TweenPosition>();
        slide.From = new Vector3(-130f, 60f, 0f);
        slide.To = new Vector3(-130f, -44f, 0f);
        slide.Duration = 0.4f;
        slide.Ease = Ease.EaseOut;
        slide.UseRealTime = true;
        return (coins, slide);
    }
}
