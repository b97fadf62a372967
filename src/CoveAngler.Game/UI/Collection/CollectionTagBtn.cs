/*
 * Each tab holds its map name and asks the menu to switch to that page when pressed. The menu
 * calls Init first, since ChangeClick looks up the lock by that name, and calls ChangeClick again
 * whenever the selection changes.
 */
using CoveAngler.Engine;

namespace CoveAngler.Game;

/// <summary>An island's tab in the collection book; a locked island's tab cannot be pressed.</summary>
public sealed class CollectionTagBtn : Component
{
    public CollectionMenu? collection_menu;
    private string tag_name = "";
    public Button? btn;
    public Text? txt_name_tag;
    public Image? image_bg;
    public Sprite?[] spr_bg = new Sprite?[2];
    public Color[] coler_txt = [Color.White, Color.White];

    public string Tag_name { get => tag_name; set => tag_name = value; }

    public void Init(string map, CollectionMenu menu)
    {
        collection_menu = menu;
        tag_name = map;
        // Puts each word on its own line of the label; tag_name keeps the spaces because it serves
        // as the lookup key.
        if (txt_name_tag != null) txt_name_tag.Value = map.Replace(' ', '\n');
    }

    public void ChangeClick(bool selected)
    {
        if (btn != null) btn.Interactable = DataMapManager.Instance?.CheckUnlockMap(tag_name) == true;
        var entry = selected ? 1 : 0;
        if (image_bg != null && entry < spr_bg.Length) image_bg.Sprite = spr_bg[entry];
        if (txt_name_tag != null && entry < coler_txt.Length) txt_name_tag.Color = coler_txt[entry];
    }

    public void ClickMe()
    {
        if (collection_menu == null || collection_menu.Current_map == tag_name) return;
        AudioManager.Instance?.PlayClick();
        collection_menu.SwitchListItemForMap(tag_name);
        // The switch clears the selection of every tab, so this one can be highlighted only
        // afterwards.
        ChangeClick(true);
    }
}
