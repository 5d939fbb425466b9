/*
 * Builds a small scene for looking at the app services one at a time, and turns requests into
 * calls on them. Build makes the canvas, backdrop, key help and status line, then returns the
 * component. From then on requests reach Trigger by two paths: Update polls the keys each frame,
 * and the services tool calls it directly for a piece named on the command line.
 */
using System.Numerics;
using Stickfray.Platform.Core;
using Stickfray.Platform.Input;
using Stickfray.Platform.Rendering;
using Stickfray.Platform.Text;
using Stickfray.Platform.UI;
using Stickfray.Services;
using Stickfray.Scenery.Backgrounds;
using static Stickfray.UI.Widgets;

namespace Stickfray.App.Tools.Services;

/// <summary>The services tool's scene: the menu's backdrop, a line of keys, and the keys that bring each service up.</summary>
internal sealed class ServicesStage : Component
{
    /// <summary>
    /// Null until Build assigns it, just after adding the component, so a stage has to be made
    /// through Build. Only the rewarded video's callback changes its text, which then stays until
    /// the next result.
    /// </summary>
    private UiLabel _status = null!;

    public static ServicesStage Build(Engine engine)
    {
        // The backdrop below refers to its sprite by name, so the sprites are registered with this
        // engine's renderer first.
        BackgroundLibrary.Register(RenderWorld.Of(engine).Sprites);
        var root = engine.CreateObject("Services stage");
        var canvas = root.AddComponent<UiCanvas>();
        canvas.Layer = UiCanvasLayer.BehindWorld;
        var picture = Node(root.Transform, "Backdrop", Vector2.Zero).AddComponent<UiPicture>();
        picture.Picture = BackgroundLibrary.SpriteName(BackgroundLibrary.MenuIndex);
        picture.ScaleMode = UiScaleMode.Cover;
        picture.Size = new Vector2(1600f, 900f);
        var help = Label(root.Transform, "I interstitial   R rewarded video   U update   T rate us   S share   B banner", new Vector2(0f, 330f), 22f, Color.White, style: FontStyle.Bold);
        help.Effect = UiTextEffect.Shadow;
        var stage = root.AddComponent<ServicesStage>();
        stage._status = Label(root.Transform, string.Empty, new Vector2(0f, 296f), 20f, new Color(230, 236, 250));
        stage._status.Effect = UiTextEffect.Shadow;
        return stage;
    }

    public void Trigger(ServicesShow show)
    {
        var facade = MS_Interface.Of(Engine);
        var ads = MS_ADS.Of(Engine);
        // With either service absent the request is dropped, not queued: the key must be pressed
        // again.
        if (facade is null || ads is null)
        {
            return;
        }
        // None matches no case, so it does nothing.
        switch (show)
        {
            case ServicesShow.Interstitial:
                // Straight to the ads service: the facade's interval would hold the first one back.
                ads.Interstitial_Show();
                break;
            case ServicesShow.Rewarded:
                facade.Reward_Show(earned => _status.Text = earned ? "reward earned" : "no video was ready");
                break;
            case ServicesShow.Update:
                // Set before the dialog is asked for, and left on the facade afterwards.
                facade.Version = "99.0.0";
                facade.ShowUpdateDialog();
                break;
            case ServicesShow.Rate:
                facade.ShowRateUsDialog();
                break;
            case ServicesShow.Share:
                facade.NativeShare();
                break;
            case ServicesShow.Banner:
                // A toggle: a banner that is null or not shown fails the pattern and is shown, so
                // the first press works before any banner exists.
                if (ads.bannerView is { IsShown: true })
                {
                    facade.Banner_Hide();
                }
                else
                {
                    facade.Banner_Show();
                }
                break;
        }
    }

    protected override void Update()
    {
        // The tests are independent, so keys pressed in the same frame each trigger their piece,
        // in the order below.
        var input = InputState.Of(Engine);
        if (input.WasKeyPressed(Key.I))
        {
            Trigger(ServicesShow.Interstitial);
        }
        if (input.WasKeyPressed(Key.R))
        {
            Trigger(ServicesShow.Rewarded);
        }
        if (input.WasKeyPressed(Key.U))
        {
            Trigger(ServicesShow.Update);
        }
        if (input.WasKeyPressed(Key.T))
        {
            Trigger(ServicesShow.Rate);
        }
        if (input.WasKeyPressed(Key.S))
        {
            Trigger(ServicesShow.Share);
        }
        if (input.WasKeyPressed(Key.B))
        {
            Trigger(ServicesShow.Banner);
        }
    }
}
