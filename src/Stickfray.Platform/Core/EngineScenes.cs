namespace Stickfray.Platform.Core;

public sealed partial class Engine
{
    private readonly Dictionary<int, SceneDefinition> _scenes = [];
    private SceneLoad? _pendingLoad;

    /// <summary>Build index of the scene shown now; -1 before the first load.</summary>
    public int ActiveSceneIndex { get; private set; } = -1;

    /// <summary>Raised after a scene was built, with its index.</summary>
    public Events.GameEvent<int> SceneLoaded { get; } = new();

    /// <summary>Registers the builder of the scene with a build index.</summary>
    public void RegisterScene(int index, string name, Action<Engine> build)
    {
        _scenes[index] = new SceneDefinition(name, build);
    }

    /// <summary>
    /// Replaces the current scene at the start of the next frame: every object not kept across
    /// scenes is destroyed, then the scene's builder runs.
    /// </summary>
    public SceneLoad LoadScene(int index)
    {
        if (!_scenes.ContainsKey(index))
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, "no scene has this build index");
        }
        _pendingLoad = new SceneLoad(index, framesToLoad: 1);
        return _pendingLoad;
    }

    /// <summary>Loads a scene over a few frames, reporting progress from 0 to 1.</summary>
    public SceneLoad LoadSceneAsync(int index, int frames = 10)
    {
        if (!_scenes.ContainsKey(index))
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, "no scene has this build index");
        }
        _pendingLoad = new SceneLoad(index, Math.Max(1, frames));
        return _pendingLoad;
    }

    private void RunScenePending()
    {
        var load = _pendingLoad;
        if (load is null)
        {
            return;
        }
        if (!load.AdvanceFrame())
        {
            return;
        }
        _pendingLoad = null;
        for (var i = _objects.Count - 1; i >= 0; i--)
        {
            var go = _objects[i];
            if (!go.IsDestroyed && go.Transform.Parent is null && !go.KeepAcrossScenes)
            {
                Destroy(go);
            }
        }
        Compact();
        ActiveSceneIndex = load.SceneIndex;
        _scenes[load.SceneIndex].Build(this);
        load.Complete();
        SceneLoaded.Invoke(load.SceneIndex);
    }

    private sealed record SceneDefinition(string Name, Action<Engine> Build);
}

/// <summary>A scene load in progress.</summary>
public sealed class SceneLoad
{
    private readonly int _frames;
    private int _elapsed;

    internal SceneLoad(int sceneIndex, int framesToLoad)
    {
        SceneIndex = sceneIndex;
        _frames = framesToLoad;
    }

    /// <summary>Build index of the scene being loaded.</summary>
    public int SceneIndex { get; }

    /// <summary>0 to 1; 1 once the scene is built.</summary>
    public float Progress { get; private set; }

    /// <summary>True once the scene was built; set just before <see cref="Engine.SceneLoaded"/> is raised.</summary>
    public bool IsDone { get; private set; }

    /// <summary>While false, an asynchronous load stops at 0.9 and waits.</summary>
    public bool AllowSceneActivation { get; set; } = true;

    internal bool AdvanceFrame()
    {
        _elapsed++;
        if (_elapsed < _frames)
        {
            Progress = 0.9f * _elapsed / _frames;
            return false;
        }
        Progress = 0.9f;
        return AllowSceneActivation;
    }

    internal void Complete()
    {
        Progress = 1f;
        IsDone = true;
    }
}
