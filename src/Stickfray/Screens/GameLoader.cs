using System.Globalization;
using Stickfray.Content;
using Stickfray.Platform.Core;
using Stickfray.Platform.UI;
using Stickfray.Progress;

namespace Stickfray.Screens;

/// <summary>
/// The loading screen: it does the game's loading work one piece a frame (pictures, sounds, arena
/// templates), then loads the tutorial on a fresh install or else the main scene, and shows the
/// progress of all of it as a bar and a whole percentage.
/// </summary>
public sealed class GameLoader : Component
{
    /// <summary>Frames the scene load itself is spread over.</summary>
    public const int SceneFrames = 8;

    public UiSprite? sprprog;
    public UiLabel? progressTx;

    /// <summary>The loading work, done in order, one piece per frame.</summary>
    public IReadOnlyList<Action> work = [];

    private int _done;
    private SceneLoad? _load;

    /// <summary>Progress from 0 to 1 over the work and the scene load.</summary>
    public float Progress => (_done + (_load?.Progress ?? 0f)) / (work.Count + 1f);

    /// <summary>The scene a start loads: the tutorial until it was entered once, then the main scene.</summary>
    public static int SceneToLoad() => PersistenData.Tutorial + 1 == SceneIndex.Tutorial ? SceneIndex.Tutorial : SceneIndex.Main;

    protected override void Start() => Show();

    protected override void Update()
    {
        if (_done < work.Count)
        {
            work[_done]();
            _done++;
        }
        else if (_load is null)
        {
            _load = Engine.LoadSceneAsync(SceneToLoad(), SceneFrames);
        }
        Show();
    }

    private void Show()
    {
        var percent = (int)(Progress * 100f);
        if (sprprog.Alive())
        {
            sprprog!.FillAmount = percent / 100f;
        }
        if (progressTx.Alive())
        {
            progressTx!.Text = string.Format(CultureInfo.InvariantCulture, "{0}%", percent);
        }
    }
}
