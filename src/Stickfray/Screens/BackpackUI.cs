using System.Numerics;
using Stickfray.Platform.Animation;
using Stickfray.Platform.Core;
using Stickfray.Platform.UI;
using Stickfray.Progress;

namespace Stickfray.Screens;

/// <summary>
/// The in-fight backpack: the player can pull each owned weapon out once per wave, straight into
/// the stickman's hands at its owned level. A button opens the row of weapons still in the pack.
/// </summary>
public sealed class BackpackUI : Component
{
    public TweenAlpha? backpackTweener;
    public UiGrid? backpackGrid;
    public GameObject? backPackGroup;
    public UiLabel? lbGuide;
    public BackPackItemPrefab[] listItems = [];
    public SessionControl? game;
    public bool show;
    public List<int> backPackWeapons = [];

    // The list starts empty as it is made: the session fills it for each fight, which may already have
    // happened when this first runs (the in-play view appears after the first fight was set up).
    protected override void Start()
    {
        if (backpackTweener.Alive())
        {
            backpackTweener!.Sample(0f);
        }
        Close();
    }

    /// <summary>Fills the pack with <paramref name="ids"/> (the owned weapons) for a new wave.</summary>
    public void InitBackPack(List<int> ids)
    {
        backPackWeapons = ids ?? [];
        SetBackPackButtons();
    }

    /// <summary>A button for each weapon still in the pack; the whole group only while one is left.</summary>
    public void SetBackPackButtons()
    {
        var any = false;
        foreach (var item in listItems)
        {
            if (!item.Alive())
            {
                continue;
            }
            var inPack = backPackWeapons.Contains(item.id);
            item.GameObject.SetActive(inPack);
            any |= inPack;
        }
        backpackGrid.OrNone()?.Reposition();
        backPackGroup.OrNone()?.SetActive(any);
    }

    /// <summary>Opens or closes the pack.</summary>
    public void ClickBackPack()
    {
        if (show)
        {
            HideBackPack();
        }
        else
        {
            ShowBackPack();
        }
    }

    public void ShowBackPack()
    {
        show = true;
        backpackTweener.OrNone()?.PlayForward();
        backpackGrid.OrNone()?.GameObject.SetActive(true);
        lbGuide.OrNone()?.GameObject.SetActive(true);
    }

    public void HideBackPack()
    {
        show = false;
        backpackTweener.OrNone()?.PlayReverse();
        lbGuide.OrNone()?.GameObject.SetActive(false);
        Close();
    }

    private void Close()
    {
        show = false;
        backpackGrid.OrNone()?.GameObject.SetActive(false);
        lbGuide.OrNone()?.GameObject.SetActive(false);
    }

    /// <summary>Takes weapon <paramref name="id"/> out of the pack into the player's hands (not while frozen) and closes the pack.</summary>
    public void EquipWeapon(int id)
    {
        var player = game.Alive() && game!.playerController.Alive() ? game.playerController!.info : null;
        if (player is null || player.freeze)
        {
            return;
        }
        backPackWeapons.Remove(id);
        SetBackPackButtons();
        game!.SpawnWeapon(id, player, Vector3.Zero, true, Math.Max(0, PersistenData.GetWeaponLevel(id)));
        ClickBackPack();
    }
}
