using Stickfray.App.Composition;
using Stickfray.App.Startup;
using Stickfray.Content;
using Stickfray.Platform.Core;
using Stickfray.Platform.Hosting;
using Stickfray.Content.Files;
using Stickfray.Session;
using Stickfray.Tests.Progress;

namespace Stickfray.Tests.Session;

/// <summary>
/// One of the game's scenes on a headless engine with a fresh in-memory store and the shipped
/// content, run frame by frame at 60 frames a second.
/// </summary>
internal sealed class SceneRig : IDisposable
{
    private static readonly GameContent Content = StartupContent.LoadOrThrow(ContentLoader.DefaultDirectory);

    // arenaIds: the arenas the scene gets; none for every shipped one.
    public SceneRig(int scene, ulong seed = 3, Action<SceneRig>? beforeLoad = null, IReadOnlyCollection<int>? arenaIds = null)
    {
        Engine = new Engine(seed);
        Progress = new FreshProgress(Engine);
        StickfrayGame.Install(Engine, new GameSetup { Content = Content, Store = Progress.Store, Clock = Progress.Clock, ArenaIds = arenaIds });
        Host = new HeadlessHost(Engine);
        Stickfray.Platform.Rendering.RenderWorld.Of(Engine).SetScreenSize(1280, 720);
        beforeLoad?.Invoke(this);
        Engine.LoadScene(scene);
        Host.RunFrames(2);
    }

    public Engine Engine { get; }

    public FreshProgress Progress { get; }

    public HeadlessHost Host { get; }

    public Game Game => Game.Of(Engine) ?? throw new InvalidOperationException("no session controller in this scene");

    public TutorialController Tutorial => TutorialController.Of(Engine) ?? throw new InvalidOperationException("no tutorial in this scene");

    /// <summary>A tap at the centre of <paramref name="widget"/>, through its canvas as a mouse click would come.</summary>
    public static void Tap(Stickfray.Platform.UI.UiWidget widget)
    {
        var canvas = widget.Canvas ?? throw new InvalidOperationException("the widget is on no canvas");
        canvas.Refresh();
        var rect = widget.CanvasRect;
        var screen = canvas.CanvasToScreen(new System.Numerics.Vector2(rect.X + rect.Width * 0.5f, rect.Y + rect.Height * 0.5f));
        canvas.PointerDown(0, screen);
        canvas.PointerUp(0, screen);
    }

    /// <summary>
    /// The main scene with a level under way: the daily reward put away as a claim would, the opponents
    /// idle (no computer control), PLAY pressed and, after <paramref name="seconds"/> (by default past
    /// the countdown), the fight on. <paramref name="setUp"/> runs first (saved settings, a level).
    /// </summary>
    public static SceneRig Playing(Action<SceneRig>? setUp = null, float seconds = 3.5f)
    {
        var rig = new SceneRig(SceneIndex.Main);
        setUp?.Invoke(rig);
        rig.Game.AllowComputer = false;
        rig.Engine.FindObjectOfType<Stickfray.Rewards.DailyRewardUI>()!.Hide();
        rig.Run(1.2f);
        rig.Game.menuUI!.PlayGame();
        rig.Run(seconds);
        return rig;
    }

    /// <summary>Runs frames for <paramref name="seconds"/> of real time.</summary>
    public void Run(float seconds) => Host.RunFrames((int)MathF.Round(seconds * 60f));

    public void Dispose()
    {
        Engine.Dispose();
        Progress.Dispose();
    }
}
