using System.Collections;
using CoveAngler.Engine;

namespace CoveAngler.Game;

/// <summary>
/// A treasure chest's holder in the sea: whether the chest is ready (stored as "Chest" + index, 1 ready,
/// 0 claimed), the claim, and the respawn wait on game time. Chests stay hidden until the tutorial is over.
/// The wait is not stored: it starts again in full whenever the holder starts with a claimed chest.
/// </summary>
public sealed class ChestManager : Component
{
    public const string KeyPrefix = "Chest";

    public ItemChest? item_chest;
    public int index;
    public float time_respawn;
    public int is_open_or_close;

    private Coroutine? wait;

    public string StoredKey => KeyPrefix + index.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>True while the chest is shown and ready to be taken.</summary>
    public bool IsReady => is_open_or_close == 1 && item_chest != null && item_chest.GameObject.ActiveSelf;

    protected override void Start()
    {
        if ((TutorialManager.instance?.index_tut ?? 0) < TutorialManager.DoneStep)
        {
            ShowChest(false);
            return;
        }
        if (Prefs.HasKey(StoredKey)) is_open_or_close = Prefs.GetInt(StoredKey);
        else
        {
            is_open_or_close = 1;
            Prefs.SetInt(StoredKey, 1);
        }
        if (is_open_or_close == 1) ShowChest(true);
        else
        {
            ShowChest(false);
            CallWaitToActive();
        }
    }

    public void CallToClaimChest(int money)
    {
        UIManager.Instance?.EnableClaimMenu(money, ClaimBy.chest);
        is_open_or_close = 0;
        Prefs.SetInt(StoredKey, 0);
        ShowChest(false);
        CallWaitToActive();
    }

    public void CallWaitToActive()
    {
        if (wait != null) StopCoroutine(wait);
        wait = StartCoroutine(WaitToActive());
    }

    private IEnumerator WaitToActive()
    {
        yield return new WaitForSeconds(time_respawn * 60f);
        wait = null;
        is_open_or_close = 1;
        Prefs.SetInt(StoredKey, 1);
        ShowChest(true);
    }

    private void ShowChest(bool shown)
    {
        if (item_chest != null && item_chest.GameObject.ActiveSelf != shown) item_chest.GameObject.SetActive(shown);
    }
}
