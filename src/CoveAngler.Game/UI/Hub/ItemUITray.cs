using CoveAngler.Engine;

namespace CoveAngler.Game;

/// <summary>One processed fish on the feeding belt; a tap feeds it to the waiting customer.</summary>
public sealed class ItemUITray : Component
{
    public const float BigValue = 450f;
    public const float MiddleValue = 150f;

    public Image? image_meat;
    public Sprite?[] spr_meat_burn = new Sprite?[4];
    public Sprite?[] spr_meat_smash = new Sprite?[3];
    public Text? txt_count;
    public FishItem? fish_item;

    // Set when a feeding of this item was accepted; the item stands for one fish and feeds once.
    private bool fed;

    public void Init(FishItem fish)
    {
        fish_item = fish;
        fed = false;
        if (txt_count != null) txt_count.Value = ((int)MathF.Truncate(fish.value)).ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (image_meat == null) return;
        var island = DataMapManager.Instance?.GetIndexMap(DataGameManager.Instance?.GetCurrentMap() ?? "") ?? -1;
        var sprite = island switch
        {
            0 => Pick(spr_meat_burn, fish.value > BigValue ? 2 : fish.value > MiddleValue ? 1 : fish.isBurn ? 3 : 0),
            1 => Pick(spr_meat_smash, fish.value > BigValue ? 2 : fish.value > MiddleValue ? 1 : 0),
            _ => image_meat.Sprite,
        };
        image_meat.Sprite = sprite;
        image_meat.SetNativeSize();
    }

    /// <summary>Feeds the fish unless it has left the current map's processed list (or was fed already).</summary>
    public void ClickMe()
    {
        var fish = fish_item;
        var player = PlayerMovement.Instance;
        if (fed || fish == null || player == null) return;
        if (PlayerInventory.Instance?.GetScaledFishList().Contains(fish) != true)
        {
            Log.Warning($"{Name}: '{fish.displayName}' is no longer among the processed fish; nothing to feed");
            return;
        }
        player.BeginFeeding(fish, () =>
        {
            fed = true;
            PlayerInventory.Instance?.RemoveFishItemScaled(fish);
            if (TutorialManager.instance?.index_tut is 1 or 4 or 7) TutorialMenu.Instance?.NextTut();
            GameObject.SetActive(false);
        });
    }

    private static Sprite? Pick(Sprite?[] sprites, int index) => index < sprites.Length ? sprites[index] : null;
}
