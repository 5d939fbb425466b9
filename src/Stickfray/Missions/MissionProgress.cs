using Stickfray.Character;
using Stickfray.Platform.Core;
using Stickfray.Session;

namespace Stickfray.Missions;

/// <summary>
/// The one way play reports mission progress: only what the session's player stickman does counts,
/// and only while a session with a mission controller runs (the tutorial and the menu's backdrop
/// count nothing).
/// </summary>
public static class MissionProgress
{
    /// <summary>Adds <paramref name="amount"/> to today's mission of <paramref name="type"/> when <paramref name="who"/> is the player's stickman.</summary>
    public static void Report(Engine engine, CharacterInformation? who, MissionType type, float amount)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (who is null || Game.Of(engine) is not { } game || !game.dailyMission.Alive())
        {
            return;
        }
        if (game.playerController.Alive() && ReferenceEquals(game.playerController!.info, who))
        {
            game.dailyMission!.AddMissionProgress(type, amount);
        }
    }
}
