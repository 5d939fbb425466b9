using System.Globalization;
using Stickfray.AI;
using Stickfray.Arenas;
using Stickfray.Character;
using Stickfray.Content;
using Stickfray.Fights;
using Stickfray.Platform.Core;
using Stickfray.Platform.Rendering;
using Stickfray.Progress;

namespace Stickfray.Screens;

/// <summary>
/// The main menu's live backdrop: computer stickmen fighting each other on a demo arena, unhurt by
/// anything, for as long as the menu is shown. They are silent while a panel covers the backdrop.
/// </summary>
public sealed class MenuVisualEffectController : Component, ISoundGate
{
    public GameObject? visualObject;
    public CharacterInformation?[] demoPlayers = [];
    public Map? demoMap;
    public Color[] playerColors = SlotLooks.Colors;
    public SessionControl? game;
    public GameObject?[] topPanel = [];

    /// <summary>Starts the backdrop fight (<paramref name="start"/> at application start).</summary>
    public void Show(bool start)
    {
        visualObject.OrNone()?.SetActive(true);
        var outfits = Storage.Of(Engine)?.outfits;
        for (var i = 0; i < demoPlayers.Length; i++)
        {
            var who = demoPlayers[i];
            if (!who.Alive())
            {
                continue;
            }
            if (demoMap.Alive())
            {
                // Back on its spot standing: the bodies were wherever the last fight left them.
                who!.Transform.Position = FightBuilder.FeetAt(demoMap!, i);
                who.StandIdle();
            }
            who!.GameObject.Name = "DemoPlayer" + i.ToString(CultureInfo.InvariantCulture);
            who.SetColor(playerColors[i % playerColors.Length]);
            who.GameObject.SetLayerRecursively(GameLayers.OfSlot(i));
            var ai = who.GetComponent<AIController>() ?? who.GameObject.AddComponent<AIController>();
            ai.Enabled = true;
            ai.RegisterEnemies(demoPlayers);
            var health = who.characterHealth!;
            health.Respawn(100f);
            health.CanTakeDamage = false;
            health.SetHealthBar(0f, Color.White);
            if (outfits is { Count: > 0 })
            {
                who.SetOutFit(outfits[Engine.Random.Range(0, outfits.Count)]);
            }
            if (start)
            {
                ai.ResetDelay();
            }
            who.DeFreeze();
        }
    }

    /// <summary>Stops and hides the backdrop.</summary>
    public void Hide()
    {
        foreach (var who in demoPlayers)
        {
            who.OrNone()?.Freeze(false);
        }
        visualObject.OrNone()?.SetActive(false);
    }

    /// <summary>True when no panel covers the backdrop: only then do its stickmen make sounds.</summary>
    public bool CanPlaySound()
    {
        foreach (var panel in topPanel)
        {
            if (panel.Alive() && panel!.ActiveInHierarchy)
            {
                return false;
            }
        }
        return true;
    }
}
