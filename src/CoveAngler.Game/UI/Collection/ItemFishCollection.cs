using CoveAngler.Engine;

namespace CoveAngler.Game;

/// <summary>A fish kind's cell in the book: a dark silhouette until the kind is counted, then its own art and stars.</summary>
public sealed class ItemFishCollection : Component
{
    public const string StateActive = "Active";
    public const string StateHide = "Hide";
    public const string TriggerCollection = "Collection";

    public FishItem? fish_item;
    private string name_fish = "";
    public GameObject? obj_hide;
    public Image? image_hide;
    public GameObject? obj_active;
    public Image? image_active;
    public Text? txt_name;
    public GameObject?[] obj_stars = [];
    public Animator? anim;

    public string Name_fish { get => name_fish; set => name_fish = value; }

    public void Init(FishItem fish)
    {
        fish_item = fish;
        name_fish = fish.displayName;
        if (image_hide != null) image_hide.Sprite = fish.sprite;
        if (image_active != null) image_active.Sprite = fish.sprite;
        if (txt_name != null) txt_name.Value = fish.displayName;
        for (var i = 0; i < obj_stars.Length; i++) obj_stars[i]?.SetActive(i < fish.star);
    }

    public void Active()
    {
        obj_hide?.SetActive(false);
        obj_active?.SetActive(true);
        anim?.Play(StateActive);
    }

    public void Deactive()
    {
        obj_hide?.SetActive(true);
        obj_active?.SetActive(false);
        anim?.Play(StateHide);
    }

    /// <summary>The reveal; it plays on the hidden look, which gives way to the caught look at the page's next build.</summary>
    public void Collection()
    {
        anim?.SetTrigger(TriggerCollection);
        AudioManager.Instance?.PlayCollect();
    }
}
