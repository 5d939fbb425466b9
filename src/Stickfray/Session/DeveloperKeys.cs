using System.Numerics;
using Stickfray.Platform.Core;
using Stickfray.Platform.Input;

namespace Stickfray.Session;

/// <summary>
/// The session's developer keys on a hardware keyboard: H deals 1000 to every enemy from the
/// player's stickman through the ordinary damage path (so its kills count as the player's), O hands
/// the player a random weapon of the pool at level 10. Kept apart from the session it drives.
/// </summary>
public sealed class DeveloperKeys : Component
{
    /// <summary>The damage of the H key.</summary>
    public const float Blow = 1000f;

    /// <summary>The session the keys act on.</summary>
    public Game? game;

    private InputState _input = null!;

    protected override void Awake()
    {
        _input = InputState.Of(Engine);
        game ??= GetComponent<Game>();
    }

    protected override void Update()
    {
        if (!game.Alive())
        {
            return;
        }
        var session = game!;
        var player = session.playerController.Alive() ? session.playerController!.info : null;
        if (_input.WasKeyPressed(Key.H))
        {
            for (var i = 1; i < session.players.Length; i++)
            {
                session.players[i].OrNone()?.characterHealth.OrNone()?.TakeDamage(Blow, player, false);
            }
        }
        if (_input.WasKeyPressed(Key.O) && session.weaponPool.Length > 0)
        {
            session.SpawnWeapon(Engine.Random.Range(0, session.weaponPool.Length), player, Vector3.Zero, true, LevelRules.GivenWeaponLevel);
        }
    }
}
