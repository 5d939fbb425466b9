/*
 * Puts the training fight together inside one `engine.Build` call and returns the
 * `TutorialController` that runs it. That controller is the state the helpers share: `Build`
 * creates it first, then `Hints`, `Dialog` and `Result` make their objects on the same canvas and
 * store them in its fields. The hint markers, both dialog pages, the result panel and the player's
 * controls are left inactive, so what appears, and when, is decided after the build. Control comes
 * back through the buttons, whose clicks call `ShowSecondPanel`, `ToBattle` and
 * `CompleteTutorial`.
 */
using System.Numerics;
using Stickfray.Arenas;
using Stickfray.Fights;
using Stickfray.Input;
using Stickfray.Platform.Animation;
using Stickfray.Platform.Core;
using Stickfray.Platform.Rendering;
using Stickfray.Platform.Text;
using Stickfray.Platform.UI;
using Stickfray.Progress;
using Stickfray.Screens;
using Stickfray.Scenery.Backgrounds;
using Stickfray.Session;
using Stickfray.UI;
using static Stickfray.UI.Widgets;

namespace Stickfray.Scenes;

/// <summary>
/// Builds the tutorial scene: the training arena, the four stickmen's template, the player's
/// controls with their seven hint markers, the two dialog pages with the "To Battle" button and the
/// result panel.
/// </summary>
public static class TutorialScene
{
    public const string FirstPageText =
        "Your stickman is a ragdoll: it stands, walks and jumps by its own strength, and every hit throws it about.\n\n"
        + "Three computer stickmen want to knock you out. Stay out of the deadly borders and the hazards, grab the weapons that drop in, and be the last one standing.";

    /// <summary>
    /// One line for each action, shown left-aligned. This is plain text with no link to the input
    /// code, so a changed key or button has to be changed here by hand.
    /// </summary>
    public const string SecondPageText =
        "Walk   A / D, the arrow keys, the left stick, or the < > buttons\n"
        + "Jump   W, Up or Space, the A button, or JUMP: jump again in the air, and off walls\n"
        + "Attack   J or left Ctrl, X or the right trigger, or the red button: punch, or fire the weapon you hold (keep it held)\n"
        + "Throw   K, the B button, or THROW: drop your weapon\n"
        + "Power-ups   1 heal, 2 five seconds unhurt, 3 freeze everyone else (or the shoulder buttons and Y)\n"
        + "Aiming is automatic: you aim at the nearest enemy.";

    /// <summary>Builds the scene on <paramref name="engine"/> and returns its controller.</summary>
    public static TutorialController Build(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        // `LoadingScene.Work` creates the catalogue as its first piece of work, so that has to run
        // before this scene. The check comes ahead of `engine.Build`, so a missing catalogue stops
        // the build before any object is made.
        var catalogue = Storage.Of(engine) ?? throw new InvalidOperationException("the catalogue must exist before the tutorial");
        // The hints and panels below name these pictures, so they are registered first.
        // `LoadingScene.Work` registers them too, so on the usual path this is a repeat.
        GameSprites.Register(RenderWorld.Of(engine).Sprites);
        var builder = new FightBuilder(engine);
        return engine.Build(() =>
        {
            var camera = builder.Camera(new Color(20, 24, 34));
            // Background and map come from the same arena definition, so the scenery follows if
            // the arena's group changes.
            BackgroundView.Create(engine, TutorialArena.Definition.BackgroundId);
            var map = builder.Arena(TutorialArena.Definition, settled: false);

            var canvasObject = engine.CreateObject("Tutorial HUD");
            canvasObject.AddComponent<UiCanvas>();
            var tutorial = canvasObject.AddComponent<TutorialController>();
            tutorial.tutorialMap = map;
            tutorial.playerPrefab = StickmanTemplate.Create(outfits: catalogue.outfits);
            tutorial.damageDisplay = FightBuilder.DamageNumbers(canvasObject.Transform);

            var controllerObject = Node(canvasObject.Transform, "Controller", Vector2.Zero);
            var controller = controllerObject.AddComponent<Controller>();
            OnScreenControls.Build(controller);
            controllerObject.AddComponent<DesktopControls>().controller = controller;
            tutorial.playerController = controller;
            // Hidden only once it is wired up. Until this object is activated the on-screen
            // buttons stay out of sight behind the dialog.
            controllerObject.SetActive(false);

            tutorial.HintToShow = Hints(canvasObject.Transform);
            Dialog(canvasObject.Transform, tutorial);
            Result(canvasObject.Transform, tutorial);
            return tutorial;
        });
    }

    // One marker over each control (walk left and right, throw, jump, attack, the power-ups) and one
    // over the player's own stickman.
    private static GameObject?[] Hints(Transform canvas)
    {
        (string Text, Vector2 At, UiAnchor Anchor)[] hints =
        [
            ("walk", new Vector2(80f, 176f), UiAnchor.BottomLeft),
            ("walk", new Vector2(212f, 176f), UiAnchor.BottomLeft),
            ("throw", new Vector2(-380f, 158f), UiAnchor.BottomRight),
            ("jump", new Vector2(-236f, 176f), UiAnchor.BottomRight),
            ("attack", new Vector2(-84f, 206f), UiAnchor.BottomRight),
            ("power-ups", new Vector2(-210f, -196f), UiAnchor.TopRight),
            ("this is you", Vector2.Zero, UiAnchor.None),
        ];
        // `markers[i]` belongs to `hints[i]`, so the table's order is the order the controller
        // sees: 3 is jump, 6 the player's stickman. Two entries read "walk", so the index, not the
        // name, tells them apart.
        var markers = new GameObject?[hints.Length];
        for (var i = 0; i < hints.Length; i++)
        {
            var (text, at, anchor) = hints[i];
            var marker = Node(canvas, "Hint " + text, at);
            // The power-ups hint hangs from the top of the screen and points up at its control:
            // the arrow is flipped and the text goes below it, at -40. The others keep the text
            // above the arrow, at 34.
            var up = anchor == UiAnchor.TopRight;
            // Six hints keep a fixed place relative to a screen corner. The last has no anchor,
            // since its target stands in the arena and not on the HUD.
            if (anchor != UiAnchor.None)
            {
                marker.AddComponent<UiWidget>().Anchor = anchor;
            }
            else
            {
                marker.AddComponent<WorldHint>();
            }
            var arrow = Sprite(marker.Transform, "Arrow", GameSprites.HintArrow, new Vector2(0f, -6f), new Vector2(44f, 44f), Color.White, depth: 8);
            arrow.FlipVertical = up;
            var label = Label(marker.Transform, text, new Vector2(0f, up ? -40f : 34f), 22f, Theme.Gold, style: FontStyle.Bold, depth: 8);
            label.Effect = UiTextEffect.Outline;
            // The tween sits on the marker, so arrow and text swell and shrink together, between
            // 0.9 and 1.1 of their size.
            var bob = marker.AddComponent<TweenScale>();
            bob.From = new Vector3(0.9f, 0.9f, 1f);
            bob.To = new Vector3(1.1f, 1.1f, 1f);
            bob.Duration = 0.5f;
            bob.Style = TweenStyle.PingPong;
            bob.PlayForward();
            marker.SetActive(false);
            markers[i] = marker;
        }
        return markers;
    }

    /// <summary>
    /// Both pages hang under one root, so a single slide moves whichever page is showing.
    /// </summary>
    private static void Dialog(Transform canvas, TutorialController tutorial)
    {
        var root = Node(canvas, "Dialog", new Vector2(0f, 60f));
        var slide = root.AddComponent<TweenPosition>();
        slide.From = new Vector3(0f, 700f, 0f);
        slide.To = new Vector3(0f, 60f, 0f);
        slide.Duration = 0.45f;
        slide.Ease = Ease.EaseOut;
        tutorial.dialogPanel = slide;
        // The node is made at its resting place, y 60. Moving it to `From`, 640 units higher,
        // keeps the dialog from showing there before the slide begins.
        root.Transform.LocalPosition = slide.From;

        var first = Panel(root.Transform, "First page", Vector2.Zero, new Vector2(760f, 420f), Theme.PanelFill, depth: 10);
        Label(first.Transform, "Welcome to Stickfray!", new Vector2(0f, 160f), 44f, Theme.Gold, style: FontStyle.Bold, depth: 12).Effect = UiTextEffect.Outline;
        Body(first.Transform, FirstPageText, 660f);
        Button(first.Transform, "NEXT", new Vector2(0f, -160f), new Vector2(220f, 64f), Theme.Primary, 30f, depth: 12).Clicked.Subscribe(_ => tutorial.ShowSecondPanel());
        FocusScope(first.GameObject, null);
        first.GameObject.SetActive(false);
        tutorial.panelFirst = first.GameObject;

        var second = Panel(root.Transform, "Second page", Vector2.Zero, new Vector2(900f, 460f), Theme.PanelFill, depth: 10);
        Label(second.Transform, "How to fight", new Vector2(0f, 180f), 44f, Theme.Gold, style: FontStyle.Bold, depth: 12).Effect = UiTextEffect.Outline;
        var body = Body(second.Transform, SecondPageText, 820f);
        body.Alignment = TextAlignment.Left;
        var face = Sprite(second.Transform, "To Battle", GameSprites.ButtonGrey, new Vector2(0f, -178f), new Vector2(260f, 70f), Color.White, depth: 12);
        var battle = Focusable(face.GameObject.AddComponent<UiButton>());
        // The button starts unable to take clicks, with a grey face and "5" where a caption would
        // be. The controller is given the face and the label, and reaches the button through the
        // face's object.
        battle.ColliderEnabled = false;
        battle.Clicked.Subscribe(_ => tutorial.ToBattle());
        tutorial.toBattleButton = face;
        tutorial.lbToBattle = Label(face.Transform, "5", Vector2.Zero, 30f, Color.White, style: FontStyle.Bold, depth: 14);
        tutorial.lbToBattle.Effect = UiTextEffect.Shadow;
        FocusScope(second.GameObject, null);
        second.GameObject.SetActive(false);
        tutorial.panelSecond = second.GameObject;
    }

    /// <summary>
    /// The width is fixed and the height grows with the text, but the page around it does not grow.
    /// A longer text can therefore run into the title or the button.
    /// </summary>
    private static UiLabel Body(Transform panel, string text, float width)
    {
        var body = Label(panel, text, new Vector2(0f, 10f), 23f, Theme.Text, depth: 12);
        body.Overflow = UiLabelOverflow.ResizeHeight;
        body.Width = width;
        body.LineSpacing = 6f;
        return body;
    }

    private static void Result(Transform canvas, TutorialController tutorial)
    {
        var root = Node(canvas, "Result", Vector2.Zero);
        // The button on the shade has no click handler: it is there to catch clicks meant for what
        // lies beneath. Depth 15 puts it over the dialog, which goes up to 14, and under the
        // result panel at 16.
        Sprite(root.Transform, "Shade", BuiltInSprites.White, Vector2.Zero, new Vector2(4000f, 4000f), new Color(0, 0, 0, 120), depth: 15).GameObject.AddComponent<UiButton>();
        var panel = Panel(root.Transform, "Panel", Vector2.Zero, new Vector2(560f, 320f), Theme.PanelFill, depth: 16);
        Label(panel.Transform, "Training done!", new Vector2(0f, 100f), 46f, Theme.Gold, style: FontStyle.Bold, depth: 18).Effect = UiTextEffect.Outline;
        Label(panel.Transform, "You earned", new Vector2(-40f, 22f), 28f, Theme.Text, depth: 18);
        // The amount is read from the controller's own constant, so the panel cannot drift from
        // it. The invariant culture keeps the number's format the same on every system.
        Label(panel.Transform, "+" + TutorialController.Reward.ToString(System.Globalization.CultureInfo.InvariantCulture), new Vector2(100f, 22f), 34f, Theme.Gold, style: FontStyle.Bold, depth: 18);
        Sprite(panel.Transform, "Coin", GameSprites.Coin, new Vector2(170f, 22f), new Vector2(36f, 36f), Color.White, depth: 18);
        Button(panel.Transform, "ON TO THE FIGHTS", new Vector2(0f, -90f), new Vector2(340f, 70f), Theme.Primary, 28f, depth: 18).Clicked.Subscribe(_ => tutorial.CompleteTutorial());
        FocusScope(root, null);
        // The root is hidden, not just the panel, because an active shade would block the dialog
        // and the controls.
        root.SetActive(false);
        tutorial.panelPost = root;
    }
}
