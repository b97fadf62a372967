/*
 * Draws one island's state and turns taps on it into MapMenu actions. Init sets the lock and
 * notice, and the item whose name is the current map asks the menu to place the ship at it.
 * ClickMe answers an unknown map with the coming-soon message, an unlocked one with a map change
 * and a locked one with the unlock popup. ReInit refreshes the lock and switches maps only when
 * given this item's own name.
 */
using CoveAngler.Engine;

namespace CoveAngler.Game;

/// <summary>One island on the map: its lock, its notice mark and the anchors the boat marker sits at.</summary>
public sealed class ItemUIMap : Component
{
    public MapMenu? map_menu;
    public string map_name = "";
    public GameObject? obj_lock;
    public GameObject? obj_noti;
    public Animator? anim_island;
    public RectTransform? rect_pos_ship;
    public RectTransform? rect_ship;
    public Button? button;

    protected override void Awake() => button?.OnClick.AddListener(ClickMe);

    public void Init()
    {
        var maps = DataMapManager.Instance;
        // Unknown maps show the lock alone, known but locked ones the lock and the notice,
        // unlocked ones neither.
        if (maps == null || !maps.CheckContainMap(map_name))
        {
            obj_lock?.SetActive(true);
            obj_noti?.SetActive(false);
        }
        else
        {
            var locked = !maps.CheckUnlockMap(map_name);
            obj_lock?.SetActive(locked);
            obj_noti?.SetActive(locked);
        }
        // Reads the notice's state, so it has to follow the branches above that set it.
        anim_island?.SetBool("Active", obj_noti?.ActiveSelf == true);
        if (map_name == DataGameManager.Instance?.GetCurrentMap()) map_menu?.ChangePosShipActive(this);
    }

    public void ClickMe()
    {
        var menu = map_menu;
        var maps = DataMapManager.Instance;
        if (menu == null || maps == null || menu.IsBusy) return;
        if (!maps.CheckContainMap(map_name)) { menu.ActiveComingSoon(); return; }
        if (maps.CheckUnlockMap(map_name)) { menu.ChangeMap(map_name, this); return; }
        menu.ActivePopupUnlockMap(map_name);
        maps.SetStatusNotiIntro(map_name);
    }

    public void ReInit(string name)
    {
        var maps = DataMapManager.Instance;
        obj_lock?.SetActive(maps == null || !maps.CheckUnlockMap(map_name));
        if (map_name != name || map_menu == null) return;
        map_menu.ChangeMap(map_name, this);
        maps?.SetStatusNotiUnlock(map_name);
    }
}
