using Stickfray.Content;
using Stickfray.Platform.Core;

namespace Stickfray.Scenes;

/// <summary>Registers the game's three scenes with an engine by their build index.</summary>
public static class GameScenes
{
    public static void Register(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        engine.RegisterScene(SceneIndex.Loading, "Loading", static e => LoadingScene.Build(e));
        engine.RegisterScene(SceneIndex.Tutorial, "Tutorial", static e => TutorialScene.Build(e));
        engine.RegisterScene(SceneIndex.Main, "Main", static e => MainScene.Build(e));
    }
}
