/*
 * Opening the book and changing tabs share one sequence: the page is built from what was already
 * counted, then CollectionFish reveals the newly caught kinds, and after a wait CheckUnlockChest
 * grows the bar and opens chests. The sequence works on current_map and two star totals, which
 * start equal and differ only by the stars just revealed. Building the chest row resets both
 * totals, so it has to come before the reveal. Cells and tabs are created once and then reused,
 * while chests are rebuilt when the map changes. The new-fish notice and the button's badge run
 * apart from this.
 */
using System.Collections;
using System.Numerics;
using CoveAngler.Engine;

namespace CoveAngler.Game;

/// <summary>
/// The fish collection book: a page per island with a cell per fish kind, the page's star counter and bar with
/// its star chests, and the island tabs. Kinds caught since the page last showed play their reveal when it
/// opens; their stars then fill the bar and the chests they reach become openable. Also runs the new-fish
/// notice outside the book and the badge on the book's button.
/// </summary>
public sealed class CollectionMenu : Component
{
    public const float RowOffset = 283f;
    /// <summary>
    /// Real seconds between the reveal and CheckUnlockChest, which is also what brings the close
    /// button back.
    /// </summary>
    public const float CloseDelay = 2f;
    public const float BarDuration = 0.5f;

    public GameObject? obj_main;
    public RectTransform? rect_main;
    public CanvasGroup? cv_main;
    public ObjectTemplate? item_fish_collection;
    public RectTransform? content;
    /// <summary>
    /// Keyed by map name. Each list keeps the order of GetListFishItem, and CollectionFish turns a
    /// cell's position in it into a scroll offset.
    /// </summary>
    public Dictionary<string, List<ItemFishCollection>> dic_item_fish_collection = new();
    private string current_map = "";
    public GameObject? obj_close;
    public ObjectTemplate? collection_tag_btn;
    public List<CollectionTagBtn> list_collection_tag = new();
    public Transform? trs_collection_tag;
    public NotiCollectionAnim? noti_collection_anim;
    public Image? image_fish_collection;
    public GameObject? obj_noti_button;
    public Text? txt_count_star;
    public ObjectTemplate? item_ui_chest;
    public List<ItemUIChest> list_item_ui_chest = new();
    public Transform? trs_progress;
    public Image? img_fill_bar;
    public RectTransform? rect_start_bar;
    public RectTransform? rect_end_bar;
    /// <summary>
    /// Entry 0 is the look before the tier is reached and entry 1 the look after, in both this pair
    /// and the next.
    /// </summary>
    public Sprite?[] spr_chest_nor = new Sprite?[2];
    public Sprite?[] spr_chest_fin = new Sprite?[2];
    /// <summary>
    /// Stars the bar showed when the page was built. The total below adds the kinds revealed since,
    /// so a difference between the two means the bar still has to move.
    /// </summary>
    public int count_star_current;
    public int count_star_collect;

    // The map the chest row was last built for, so reopening the same page only refreshes its chests.
    private string chestsBuiltFor = "";
    private Coroutine? unlockWait;

    public string Current_map { get => current_map; set => current_map = value; }

    protected override void Update()
    {
        var badge = DataMapManager.Instance?.CheckNotiCollectFish() == true;
        if (obj_noti_button != null && obj_noti_button.ActiveSelf != badge) obj_noti_button.SetActive(badge);
    }

    // Opening and closing ------------------------------------------------------------

    public void Active()
    {
        if (obj_main == null) return;
        current_map = DataGameManager.Instance?.GetCurrentMap() ?? "";
        StopUnlockWait();
        // CollectionFish is handed over as the callback of the opening motion, so the reveal
        // belongs to the motion and not to this method.
        PopupMotion.Open(obj_main, rect_main, cv_main, CollectionFish);
        CreatChestCollection();
        CreatListCollectionFish();
        CreatsListTag();
        obj_close?.SetActive(false);
    }

    public void Deactive()
    {
        if (obj_main == null) return;
        StopUnlockWait();
        PopupMotion.Close(obj_main, rect_main, cv_main);
    }

    public void CloseButton()
    {
        AudioManager.Instance?.PlayClick();
        AdsManager.instance.ShowForceAdsOrRun(AddButton.main_collection_close, () => UIManager.Instance?.DisableCollectionMenu());
    }

    // The page ---------------------------------------------------------------------------

    public void CreatChestCollection()
    {
        // Takes both star totals from the counted kinds, then refreshes or rebuilds the chest row.
        // With 12 of 30 stars the bar fills to 0.4 and a tier at 10 counts as reached.
        var maps = DataMapManager.Instance;
        if (maps == null) return;
        var total = maps.GetTotalStarCollectedByMap(current_map);
        var bar = rect_end_bar?.AnchoredPosition.X ?? 0f;
        count_star_current = count_star_collect = maps.GetTotalStarFishCollectedInCollectionByMap(current_map);
        if (txt_count_star != null) txt_count_star.Value = count_star_current.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // A map without tiers shows an empty bar and no chests.
        if (img_fill_bar != null) img_fill_bar.FillAmount = total > 0 ? (float)count_star_current / total : 0f;

        // Chests of the same map keep their state, and ReInit only replays the animation of those
        // that can be opened. An empty row fails this test and goes through the build again.
        if (chestsBuiltFor == current_map && list_item_ui_chest.Count > 0)
        {
            foreach (var chest in list_item_ui_chest) chest.ReInit();
            return;
        }
        foreach (var chest in list_item_ui_chest)
            if (chest.IsAlive()) Destroy(chest.GameObject);
        list_item_ui_chest.Clear();
        chestsBuiltFor = current_map;
        if (item_ui_chest == null || trs_progress == null || total <= 0) return;
        var tiers = maps.GetBaseDataRwCollection(current_map);
        for (var i = 0; i < tiers.Count; i++)
        {
            var tier = tiers[i];
            var reached = count_star_current >= tier.count_star;
            var chest = Instantiate(item_ui_chest, trs_progress).GetComponent<ItemUIChest>()!;
            chest.GameObject.Name = $"Chest {i}";
            chest.Init(i, tier, ChestSprite(i, tiers.Count, reached), reached, maps.CheckCollectionStar(current_map, i), this);
            // Places the chest where the fill will stand at its threshold: with a bar end at 600
            // and 30 stars in total, a tier at 10 sits at x = 200. The return above for a total of
            // zero keeps this division valid.
            chest.GameObject.RectTransform!.AnchoredPosition = new Vector2(bar / total * tier.count_star, 5f);
            list_item_ui_chest.Add(chest);
        }
    }

    public void CreatListCollectionFish()
    {
        var maps = DataMapManager.Instance;
        if (maps == null) return;
        if (dic_item_fish_collection.Count == 0 && item_fish_collection != null && content != null)
        {
            // TryAdd lets entries that share a map name share one list, so their fish are not
            // instantiated twice.
            foreach (var entry in maps.baseMapUpgrade) dic_item_fish_collection.TryAdd(entry.map_item?.map_name ?? "", new List<ItemFishCollection>());
            foreach (var (map, cells) in dic_item_fish_collection)
                foreach (var fish in maps.GetListFishItem(map))
                {
                    var cell = Instantiate(item_fish_collection, content).GetComponent<ItemFishCollection>()!;
                    cell.Init(fish);
                    cells.Add(cell);
                }
        }
        foreach (var (map, cells) in dic_item_fish_collection)
        {
            var collected = maps.GetDicFishCollected(map);
            foreach (var cell in cells)
            {
                cell.GameObject.SetActive(map == current_map);
                // The dictionary holds three cases: no entry is a kind not caught, false is caught
                // but not yet revealed, true is counted. The first two both get the silhouette,
                // which is the look the reveal plays on.
                if (collected.TryGetValue(cell.Name_fish, out var counted) && counted) cell.Active();
                else cell.Deactive();
            }
        }
    }

    public void CreatsListTag()
    {
        var maps = DataMapManager.Instance;
        if (list_collection_tag.Count > 0)
        {
            // ChangeClick also checks again whether the island is unlocked, so tabs made earlier
            // pick up islands opened since.
            foreach (var tag in list_collection_tag) tag.ChangeClick(tag.Tag_name == current_map);
            return;
        }
        if (maps == null || collection_tag_btn == null || trs_collection_tag == null) return;
        var i = 0;
        foreach (var entry in maps.baseMapUpgrade)
        {
            var name = entry.map_item?.map_name ?? "";
            var tag = Instantiate(collection_tag_btn, trs_collection_tag).GetComponent<CollectionTagBtn>()!;
            tag.GameObject.Name = $"Tag {name}";
            tag.Init(name, this);
            tag.ChangeClick(name == current_map);
            tag.Transform.SetSiblingIndex(i++);
            list_collection_tag.Add(tag);
        }
    }

    /// <summary>The reveal of the kinds caught since the page last showed, then the bar after 2 s.</summary>
    public void CollectionFish()
    {
        var maps = DataMapManager.Instance;
        if (maps == null) return;
        var collected = maps.GetDicFishCollected(current_map);
        var offset = 0f;
        if (dic_item_fish_collection.TryGetValue(current_map, out var cells))
            for (var i = 0; i < cells.Count; i++)
            {
                // Skips kinds not caught and kinds already counted, which leaves the entries
                // stored as false.
                if (!collected.TryGetValue(cells[i].Name_fish, out var counted) || counted) continue;
                cells[i].Collection();
                count_star_collect += maps.GetStarFishCollection(current_map, cells[i].Name_fish);
                // Integer division groups the cells in threes: indexes 0 to 3 give 0, 4 to 6 give
                // 283, 7 to 9 give 566. The last revealed cell decides where the page scrolls, and
                // with nothing to reveal it returns to the top.
                offset = (i - 1) / 3 * RowOffset;
            }
        if (content != null) content.AnchoredPosition = new Vector2(0f, offset);
        // Marks the kinds as counted, so it has to follow the loop, which finds them by their
        // uncounted state.
        maps.UnlockFishInCollection(current_map);
        StopUnlockWait();
        unlockWait = StartCoroutine(WaitThenCheckUnlockChest());
    }

    private IEnumerator WaitThenCheckUnlockChest()
    {
        yield return new WaitForSecondsRealtime(CloseDelay);
        // The wait is over, so the handle is dropped before the next step and StopUnlockWait will
        // not try to stop a finished coroutine.
        unlockWait = null;
        CheckUnlockChest();
    }

    /// <summary>
    /// With nothing new the close button returns at once; otherwise it returns when the bar has
    /// finished, after the chests have been updated.
    /// </summary>
    public void CheckUnlockChest()
    {
        if (count_star_current == count_star_collect)
        {
            obj_close?.SetActive(true);
            return;
        }
        var maps = DataMapManager.Instance;
        var total = maps?.GetTotalStarCollectedByMap(current_map) ?? 0;
        // Copied to locals so that the tween's callbacks keep this run's range even if a later
        // page build resets the fields.
        var (from, to) = (count_star_current, count_star_collect);
        var tween = Tweens.Float(from, to, BarDuration, value =>
        {
            if (img_fill_bar != null) img_fill_bar.FillAmount = total > 0 ? value / total : 0f;
            if (txt_count_star != null) txt_count_star.Value = ((int)value).ToString(System.Globalization.CultureInfo.InvariantCulture);
        }).SetUpdate(unscaled: true);
        if (img_fill_bar != null) tween.SetTarget(img_fill_bar);
        tween.OnComplete(() =>
        {
            var tiers = maps?.GetBaseDataRwCollection(current_map) ?? new List<DataRewardCollection>();
            for (var i = 0; i < tiers.Count && i < list_item_ui_chest.Count; i++)
                if (from < tiers[i].count_star && tiers[i].count_star <= to)
                    list_item_ui_chest[i].CallCanOpen(ChestSprite(i, tiers.Count, true));
            obj_close?.SetActive(true);
        });
    }

    public void SwitchListItemForMap(string map)
    {
        foreach (var tag in list_collection_tag) tag.ChangeClick(false);
        // Has to run while current_map still names the old page, since the name is what finds the
        // cells to hide.
        ShowCells(current_map, false);
        current_map = map;
        ShowCells(current_map, true);
        CreatChestCollection();
        CreatListCollectionFish();
        CollectionFish();
    }

    // The new-fish notice --------------------------------------------------------------

    public void CallOpenNoti(string fish_name) => StartCoroutine(OpenNotiWhenFree(fish_name));

    private IEnumerator OpenNotiWhenFree(string fish_name)
    {
        while (noti_collection_anim != null && noti_collection_anim.Is_open) yield return null;
        if (noti_collection_anim == null) yield break;
        var map = DataGameManager.Instance?.GetCurrentMap() ?? "";
        if (image_fish_collection != null) image_fish_collection.Sprite = DataMapManager.Instance?.GetFishItem(map, fish_name)?.sprite;
        noti_collection_anim.OpenAnim();
    }

    // Helpers ------------------------------------------------------------------------------

    private Sprite? ChestSprite(int tier, int count, bool reached)
    {
        // The last tier has its own art: with 3 tiers, index 2 uses spr_chest_fin and 0 and 1 use
        // spr_chest_nor. A pair with too few entries gives no sprite instead of an index error.
        var pair = tier == count - 1 ? spr_chest_fin : spr_chest_nor;
        var entry = reached ? 1 : 0;
        return entry < pair.Length ? pair[entry] : null;
    }

    private void ShowCells(string map, bool shown)
    {
        if (!dic_item_fish_collection.TryGetValue(map, out var cells)) return;
        foreach (var cell in cells) cell.GameObject.SetActive(shown);
    }

    /// <summary>
    /// Cancels whichever stage is under way, the wait or the bar's tween, which is found through
    /// img_fill_bar as its target. Opening, closing and each new reveal call it so that an earlier
    /// page's run does not carry on into the next.
    /// </summary>
    private void StopUnlockWait()
    {
        if (unlockWait != null) StopCoroutine(unlockWait);
        unlockWait = null;
        if (img_fill_bar != null) Tweens.Kill(img_fill_bar);
    }
}
