/*
 * Selects an item kind in the shop: a click moves the active look to this button and has ShopMenu
 * show the kind, while Update keeps the button's usability in step with the tutorial.
 */
using CoveAngler.Engine;

namespace CoveAngler.Game;

/// <summary>One kind's button in the upgrade tab. During the tutorial only the bag's can be pressed.</summary>
public sealed class BtnItemShop : Component
{
    public ItemType item_Type;
    public GameObject? obj_df;
    public GameObject? obj_active;
    public ShopMenu? shop_Menu;
    public Button? button;

    public ItemType Item_Type { get => item_Type; set => item_Type = value; }

    protected override void Update()
    {
        if (button == null) return;
        // At step 10 only Bag is usable, from step 11 every kind is; a missing tutorial manager
        // counts as step 0.
        var usable = (TutorialManager.instance?.index_tut ?? 0) > 10 || item_Type == ItemType.Bag;
        if (button.Interactable != usable) button.Interactable = usable;
    }

    public void ClickMe()
    {
        AudioManager.instance?.PlayClick();
        if (shop_Menu == null) return;
        // The reset comes first, since the list may contain this button and would undo its active
        // look.
        foreach (var other in shop_Menu.btnItemShops) other.SetDefaultLook();
        shop_Menu.Item_type = item_Type;
        obj_df?.SetActive(false);
        obj_active?.SetActive(true);
        shop_Menu.ShowKind(item_Type, purchase: false);
    }

    public void SetDefaultLook()
    {
        obj_df?.SetActive(true);
        obj_active?.SetActive(false);
    }
}
