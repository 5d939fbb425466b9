using System.Globalization;
using System.Numerics;
using Stickfray.Platform.Core;
using Stickfray.Platform.Rendering;
using Stickfray.Platform.Services.Ads;
using Stickfray.Platform.Text;
using Stickfray.Platform.UI;
using Stickfray.Progress;
using static Stickfray.UI.Widgets;

namespace Stickfray.Services.Overlay;

/// <summary>
/// Draws the offline network's adverts on the services canvas: the house interstitial as a card over
/// a shaded screen, the rewarded "video" as a full-screen panel with its countdown and progress bar,
/// and the banner as a strip along the bottom edge.
/// </summary>
public sealed class HouseAdDisplay : Component, IAdDisplay
{
    /// <summary>
    /// The builders derive edge positions from halves of these sizes, but several inner offsets are
    /// plain numbers fitted to them, so changing a size means checking those too.
    /// </summary>
    private static readonly Vector2 InterstitialSize = new(900f, 500f);
    private static readonly Vector2 VideoSize = new(1040f, 585f);
    private static readonly Vector2 BannerSize = new(728f, 90f);

    private GameObject _fullLayer = null!;
    private GameObject _bannerLayer = null!;
    private GameObject? _content;
    private GameObject? _bannerContent;
    private AdShowing? _showing;
    private UiLabel? _countdown;
    private UiSprite? _timer;
    private UiSprite? _progress;
    private int _shownSeconds = -1;
    private VideoFight? _fight;

    /// <summary>Size of the fight the rewarded video plays, canvas pixels (the game's 16:9 view).</summary>
    public static readonly Vector2 ReelSize = new(540f, 304f);

    /// <summary>The fight the rewarded video on the screen plays, if any.</summary>
    public VideoFight? Fight => _fight;

    /// <summary>The full-screen advert on the screen, or none.</summary>
    public AdShowing? Showing => _showing;

    /// <summary>The close button of the advert on the screen, or none.</summary>
    public UiButton? CloseButton { get; private set; }

    /// <summary>The call-to-action button of the interstitial on the screen, or none.</summary>
    public UiButton? ActionButton { get; private set; }

    /// <summary>The ad unit of the banner on the screen, or none.</summary>
    public string? BannerUnit { get; private set; }

    /// <summary>Builds the display's two layers under <paramref name="canvas"/>.</summary>
    public static HouseAdDisplay Create(Transform canvas, int bannerDepth, int fullDepth)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        var display = canvas.GameObject.AddComponent<HouseAdDisplay>();
        display._bannerLayer = Layer(canvas, "Banner layer", bannerDepth);
        display._fullLayer = Layer(canvas, "Advert layer", fullDepth);
        return display;
    }

    internal static GameObject Layer(Transform canvas, string name, int depth)
    {
        // The layer starts inactive and is switched on only once it has content. Its panel depth
        // decides how it stacks against the canvas's other panels.
        var layer = canvas.GameObject.CreateChild(name);
        layer.AddComponent<UiPanel>().Depth = depth;
        layer.SetActive(false);
        return layer;
    }

    /// <inheritdoc />
    public void Present(AdShowing showing)
    {
        ArgumentNullException.ThrowIfNull(showing);
        Clear();
        _showing = showing;
        var creative = HouseAdCreatives.For(showing.Creative, Storage.Of(Engine), RenderWorld.Of(Engine).Sprites);
        _content = _fullLayer.CreateChild(showing.Kind == AdKind.Rewarded ? "Rewarded video" : "Interstitial");
        if (showing.Kind == AdKind.Rewarded)
        {
            BuildVideo(_content.Transform, creative);
        }
        else
        {
            BuildInterstitial(_content.Transform, creative);
        }
        _fullLayer.SetActive(true);
        // The keys reach the advert's buttons over everything; Esc closes it as its close button does.
        // A rewarded video opens with no button in focus: the confirm key that asked for it, pressed
        // again, must not close it before its reward (the close button is an arrow key away).
        var keys = UI.Widgets.FocusScope(_content, () => CloseButton?.Click(), CloseButton, priority: OverlayFocusPriority);
        keys.StartsUnfocused = showing.Kind == AdKind.Rewarded;
        UpdateCountdown();
    }

    /// <summary>Adverts and dialogs take the keys before any screen of the game.</summary>
    public const int OverlayFocusPriority = 10;

    /// <inheritdoc />
    public void Dismiss(AdShowing showing)
    {
        // A late Dismiss for an advert that has already been replaced is ignored, so it cannot
        // take down its successor.
        if (ReferenceEquals(showing, _showing))
        {
            Clear();
        }
    }

    /// <inheritdoc />
    public void SetBanner(string? adUnitId, AdPosition position)
    {
        // The old banner goes first in each case, so a call with the same unit also rebuilds the
        // strip, perhaps with another creative.
        if (_bannerContent is not null)
        {
            Engine.Destroy(_bannerContent);
            _bannerContent = null;
        }
        BannerUnit = adUnitId;
        if (adUnitId is null)
        {
            _bannerLayer.SetActive(false);
            return;
        }
        // The banner's creative is picked at random here, whereas a full-screen advert brings its
        // number in the showing.
        var creative = HouseAdCreatives.For(Engine.CosmeticRandom.Range(0, HouseAdCreatives.Count), Storage.Of(Engine), RenderWorld.Of(Engine).Sprites);
        _bannerContent = _bannerLayer.CreateChild("Banner");
        BuildBanner(_bannerContent.Transform, creative, position);
        _bannerLayer.SetActive(true);
    }

    protected override void Update()
    {
        UpdateCountdown();
        _fight?.Advance(Time.UnscaledDeltaTime);
    }

    protected override void OnDestroy() => EndFight();

    private void EndFight()
    {
        _fight?.Dispose();
        _fight = null;
    }

    private void Clear()
    {
        _showing = null;
        CloseButton = null;
        ActionButton = null;
        _countdown = null;
        _timer = null;
        _progress = null;
        _shownSeconds = -1;
        EndFight();
        if (_content is not null)
        {
            Engine.Destroy(_content);
            _content = null;
        }
        _fullLayer.SetActive(false);
    }

    // The countdown text changes once a second; the bars follow every frame.
    private void UpdateCountdown()
    {
        // Only an open rewarded video counts down. Before it opens, the label keeps the text it
        // was built with.
        if (_showing is not { Kind: AdKind.Rewarded, IsOpen: true } showing || _countdown is null)
        {
            return;
        }
        var left = showing.SecondsLeft;
        // With a duration of 5 s and 2 s left, done is 0.6: the bar is 60% full and the ring has
        // 40% remaining. A duration of 0 counts as finished, which avoids dividing by zero.
        var done = showing.Duration > 0f ? 1f - (left / showing.Duration) : 1f;
        _progress!.FillAmount = done;
        _timer!.FillAmount = 1f - done;
        // Rounded up, so 4.2 s left reads as 5 and 0 appears only when the time is up.
        var seconds = (int)MathF.Ceiling(left);
        if (seconds != _shownSeconds)
        {
            _shownSeconds = seconds;
            _countdown.Text = string.Format(CultureInfo.InvariantCulture, "Reward in {0} s", seconds);
        }
    }

    /// <summary>
    /// Leaves the display as it is; the advert is taken down when Dismiss arrives for this showing.
    /// </summary>
    private void CloseShowing(UiPointerEvent _) => _showing?.Close();

    private void BuildInterstitial(Transform parent, HouseAdCreative creative)
    {
        OverlayWidgets.Cover(parent, OverlayStyle.Shade);
        var card = OverlayWidgets.Card(parent, "Card", Vector2.Zero, InterstitialSize, OverlayStyle.Card).Transform;
        // The picture area spans x -430 to -20 on a card reaching from -450 to 450, and the copy
        // below takes 30 to 430, so both sides keep a margin of 20.
        var art = Sprite(card, "Art", BuiltInSprites.Panel, new Vector2(-225f, 0f), new Vector2(410f, 440f), OverlayStyle.CardInset, depth: 2).Transform;
        OverlayWidgets.Art(art, creative, 1f, 3);
        OverlayWidgets.AdTag(card, new Vector2(-430f, 230f), 6);
        Copy(card, creative, new Vector2(30f, 150f), 400f);
        ActionButton = OverlayWidgets.ActionButton(card, "PLAY ON", new Vector2(225f, -170f), new Vector2(300f, 70f), OverlayStyle.Primary);
        // The call to action does the same as the close button: it closes the advert and opens
        // nothing.
        ActionButton.Clicked.Subscribe(CloseShowing);
        // 38 in from the top right corner on both axes: 450 - 38 = 412 and 250 - 38 = 212.
        CloseButton = OverlayWidgets.CloseButton(card, new Vector2(InterstitialSize.X * 0.5f - 38f, InterstitialSize.Y * 0.5f - 38f));
        CloseButton.Clicked.Subscribe(CloseShowing);
    }

    private void BuildVideo(Transform parent, HouseAdCreative creative)
    {
        OverlayWidgets.Cover(parent, OverlayStyle.DeepShade);
        var frame = OverlayWidgets.Card(parent, "Video", new Vector2(0f, 30f), VideoSize, OverlayStyle.CardInset).Transform;
        // Something worth watching: a fight of the menu's backdrop, live, where the creative's art was.
        _fight = VideoFight.Start(Engine, Engine.CosmeticRandom.NextUInt64());
        // The fight, larger than the art, keeps a margin from the card's left edge.
        var stage = Node(frame, "Stage", new Vector2(_fight is null ? -250f : -232f, -10f));
        if (_fight is null)
        {
            OverlayWidgets.Art(stage.Transform, creative, 1.1f, 3);
        }
        else
        {
            var reel = stage.AddComponent<FightReel>();
            reel.Size = ReelSize;
            reel.Depth = 3;
            reel.fight = _fight;
            Sprite(stage.Transform, "Reel edge", BuiltInSprites.PanelOutline, Vector2.Zero, ReelSize + new Vector2(8f, 8f), OverlayStyle.CardEdge, depth: 4);
            var live = Sprite(stage.Transform, "Live", BuiltInSprites.Panel, new Vector2(-ReelSize.X * 0.5f + 40f, ReelSize.Y * 0.5f - 22f), new Vector2(64f, 28f), new Color(214, 52, 52), depth: 5);
            Label(live.Transform, UI.OfferTexts.Live, Vector2.Zero, 17f, Color.White, style: FontStyle.Bold, depth: 6);
        }
        Copy(frame, creative, new Vector2(60f, 120f), 430f);
        OverlayWidgets.AdTag(frame, new Vector2(-VideoSize.X * 0.5f + 20f, -VideoSize.Y * 0.5f + 50f), 6);

        // Top right: how long until the reward, as text and as a draining ring.
        var pill = Sprite(frame, "Countdown", BuiltInSprites.Panel, new Vector2(VideoSize.X * 0.5f - 20f, VideoSize.Y * 0.5f - 18f), new Vector2(250f, 56f), new Color(0, 0, 0, 190), UiPivot.TopRight, 6).Transform;
        Sprite(pill, "Ring back", BuiltInSprites.Circle, new Vector2(-222f, -28f), new Vector2(38f, 38f), new Color(255, 255, 255, 50), depth: 7);
        _timer = Sprite(pill, "Ring", BuiltInSprites.Circle, new Vector2(-222f, -28f), new Vector2(38f, 38f), OverlayStyle.Accent, depth: 8);
        _timer.Type = UiSpriteType.Filled;
        _timer.FillDirection = UiFillDirection.Radial360;
        _countdown = Label(pill, "Reward in 5 s", new Vector2(-194f, -28f), 24f, OverlayStyle.Text, UiPivot.Left, FontStyle.Bold, 8);

        // Top left: closing early forfeits the reward, and says so.
        CloseButton = OverlayWidgets.CloseButton(frame, new Vector2(-VideoSize.X * 0.5f + 46f, VideoSize.Y * 0.5f - 46f));
        CloseButton.Clicked.Subscribe(CloseShowing);
        Label(frame, "Close now: no reward", new Vector2(-VideoSize.X * 0.5f + 84f, VideoSize.Y * 0.5f - 46f), 20f, OverlayStyle.Muted, UiPivot.Left, depth: 6);

        Sprite(parent, "Progress back", BuiltInSprites.White, new Vector2(-VideoSize.X * 0.5f, -275f), new Vector2(VideoSize.X, 10f), new Color(255, 255, 255, 40), UiPivot.Left, 4).Type = UiSpriteType.Simple;
        _progress = Sprite(parent, "Progress", BuiltInSprites.White, new Vector2(-VideoSize.X * 0.5f, -275f), new Vector2(VideoSize.X, 10f), OverlayStyle.Accent, UiPivot.Left, 5);
        _progress.Type = UiSpriteType.Filled;
        _progress.FillAmount = 0f;
        Label(parent, "Watch to the end to earn your reward", new Vector2(0f, -312f), 22f, OverlayStyle.Muted, depth: 4);
    }

    private static void BuildBanner(Transform parent, HouseAdCreative creative, AdPosition position)
    {
        var top = position == AdPosition.Top;
        // Pivot and anchor both follow the chosen edge, and the 6 pixels point inward from it. Any
        // position other than Top is drawn at the bottom.
        var strip = OverlayWidgets.Card(parent, "Strip", new Vector2(0f, top ? -6f : 6f), BannerSize, OverlayStyle.Card, pivot: top ? UiPivot.Top : UiPivot.Bottom);
        strip.Anchor = top ? UiAnchor.Top : UiAnchor.Bottom;
        var s = strip.Transform;
        // Positions below count from the strip's pivot, the middle of its bottom (or top) edge.
        var middle = top ? -BannerSize.Y * 0.5f : BannerSize.Y * 0.5f;
        var art = Node(s, "Art", new Vector2(-BannerSize.X * 0.5f + 62f, middle));
        Sprite(art.Transform, "Art back", BuiltInSprites.Panel, Vector2.Zero, new Vector2(104f, 76f), OverlayStyle.CardInset, depth: 2);
        OverlayWidgets.Art(art.Transform, creative, 0.28f, 3, glow: false);
        Label(s, creative.Tag, new Vector2(-BannerSize.X * 0.5f + 128f, middle + 16f), 18f, OverlayStyle.Accent, UiPivot.Left, FontStyle.Bold, 4);
        var line = Label(s, creative.Banner, new Vector2(-BannerSize.X * 0.5f + 128f, middle - 12f), 24f, OverlayStyle.Text, UiPivot.Left, FontStyle.Bold, 4);
        // The line may carry a weapon's name and price, so it shrinks to fit. Its box runs from x
        // -236 to 284, ending 10 before the position of the advert tag at 294.
        line.Overflow = UiLabelOverflow.Shrink;
        line.Size = new Vector2(520f, 32f);
        OverlayWidgets.AdTag(s, new Vector2(BannerSize.X * 0.5f - 70f, middle + 15f), 5);
    }

    /// <summary>
    /// Stacks tag, headline and body downward from topLeft. The headline starts 36 below it and is
    /// 56 high, ending at 92, which leaves a gap of 16 before the body at 108. Only the headline
    /// shrinks to its box, because it can be an item name of any length.
    /// </summary>
    private static void Copy(Transform parent, HouseAdCreative creative, Vector2 topLeft, float width)
    {
        Label(parent, creative.Tag, topLeft, 22f, OverlayStyle.Accent, UiPivot.TopLeft, FontStyle.Bold, 4);
        var headline = Label(parent, creative.Headline, topLeft + new Vector2(0f, -36f), 46f, OverlayStyle.Text, UiPivot.TopLeft, FontStyle.Bold, 4);
        headline.Overflow = UiLabelOverflow.Shrink;
        headline.Size = new Vector2(width, 56f);
        OverlayWidgets.Paragraph(parent, creative.Body, topLeft + new Vector2(0f, -108f), width, 24f, OverlayStyle.Muted, 4);
    }
}
