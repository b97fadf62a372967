/*
 * A chest becomes openable in one of two ways: Init finds its tier reached and unclaimed, or the
 * menu calls CallCanOpen when the growing bar passes it. ClickMe then uses up can_open, opens the
 * claim menu with the money and records the tier as collected under the menu's current map.
 */
using System.Globalization;
using CoveAngler.Engine;

namespace CoveAngler.Game;

/// <summary>A star chest on the book's bar: openable once the page's stars reach it, and then claimed once.</summary>
public sealed class ItemUIChest : Component
{
    public const string StateCanOpen = "CanOpen";
    public const string StateIdle = "Idle";

    public CollectionMenu? collection_menu;
    public Animator? anim;
    public Image? image;
    public Text? txtCount;
    public GameObject? obj_check;
    public GameObject? obj_noti;
    public int count_star;
    public int count_money;
    public int index;
    public bool can_open;

    public void Init(int tier, DataRewardCollection data, Sprite? sprite, bool reached, bool claimed, CollectionMenu menu)
    {
        collection_menu = menu;
        index = tier;
        count_star = data.count_star;
        // The cast drops any fraction of the reward.
        count_money = (int)data.reward_money;
        if (txtCount != null) txtCount.Value = count_star.ToString(CultureInfo.InvariantCulture);
        if (image != null) image.Sprite = sprite;
        // Stays false for a claimed chest, so it shows the check mark without the notice or the
        // opening animation.
        can_open = reached && !claimed;
        obj_noti?.SetActive(can_open);
        if (can_open) ReInit();
        image?.SetNativeSize();
        obj_check?.SetActive(claimed);
    }

    public void ReInit()
    {
        // Does nothing for a locked or claimed chest, which lets the menu call it on the whole
        // row.
        if (can_open) anim?.Play(StateCanOpen);
    }

    public void CallCanOpen(Sprite? sprite)
    {
        can_open = true;
        obj_noti?.SetActive(true);
        if (image != null)
        {
            image.Sprite = sprite;
            image.SetNativeSize();
        }
        anim?.Play(StateCanOpen);
    }

    public void ClickMe()
    {
        var maps = DataMapManager.Instance;
        // Asks the stored record as well as can_open, so a tier already collected does not pay
        // again.
        if (collection_menu == null || maps == null || !can_open || maps.CheckCollectionStar(collection_menu.Current_map, index)) return;
        can_open = false;
        AudioManager.Instance?.PlayClick();
        obj_noti?.SetActive(false);
        obj_check?.SetActive(true);
        anim?.Play(StateIdle);
        UIManager.Instance?.EnableClaimMenu(count_money, ClaimBy.collection);
        maps.CollectedStar(collection_menu.Current_map, index);
    }
}
