using System.Numerics;
using CoveAngler.Engine;

namespace CoveAngler.Game;

/// <summary>
/// The kept canvas that draws the banners: the mediation platform's at the bottom centre and the ad network's
/// at the top right, each a standard 960 × 150 strip the screens keep their buttons out of.
/// </summary>
public static class BannerOverlayBuilder
{
    public const string RootName = "Banner Overlay";
    /// <summary>Above the scenes and their popups, below the full-screen advertisement.</summary>
    public const int SortingOrder = 900;

    private static readonly Color Ink = Color.FromHex("#1E3F5A");

    public static GameObject Build(AdsControl router)
    {
        var root = ProcessingUi.Node(RootName, null);
        GameObject.DontDestroyOnLoad(root);
        root.AddComponent<Canvas>().SortingOrder = SortingOrder;
        var display = root.AddComponent<BannerDisplay>();
        display.router = router;
        display.bottom = Strip("Banner Bottom", root.Transform, new Vector2(0.5f, 0f), expanded: false);
        display.top = Strip("Banner Top", root.Transform, new Vector2(1f, 1f), expanded: false);
        display.expanded = Strip("Banner Expanded", root.Transform, new Vector2(1f, 1f), expanded: true);
        display.btn_collapse = ProcessingUi.PressButton("Btn Collapse", display.expanded.Root.Transform, AdArt.CollapseButton(),
            new Vector2(1f, 0f), new Vector2(90, 90), new Vector2(-60, 60));
        return root;
    }

    private static BannerDisplay.Slot Strip(string name, Transform parent, Vector2 anchor, bool expanded)
    {
        var size = BannerStrip.Size with { Y = expanded ? 540 : BannerStrip.Size.Y };
        // Taps on a banner stay on the banner, as they would on a real one.
        var image = ProcessingUi.Picture(name, parent, AdArt.Banner(expanded), anchor, size, Vector2.Zero, raycast: true);
        image.RectTransform!.Pivot = anchor;
        ProcessingUi.Label("Badge", image.Transform, "AD", 26, Ink, new Vector2(0f, 1f), new Vector2(68, 40), new Vector2(38, -24));
        var product = expanded
            ? ProcessingUi.Label("Product", image.Transform, "", 56, Ink, new Vector2(0.5f, 0f), new Vector2(900, 80), new Vector2(0, 170))
            : ProcessingUi.Label("Product", image.Transform, "", 44, Ink, new Vector2(0f, 0.5f), new Vector2(560, 80), new Vector2(450, 0));
        ProcessingUi.Label("Action", image.Transform, "Open", expanded ? 48 : 40, Color.FromHex("#FFF8EC"),
            expanded ? new Vector2(0.5f, 0f) : new Vector2(1f, 0.5f), expanded ? new Vector2(300, 84) : new Vector2(170, 74), expanded ? new Vector2(0, 78) : new Vector2(-115, 0));
        image.GameObject.SetActive(false);
        return new BannerDisplay.Slot(image.GameObject, product);
    }
}

/// <summary>The strips banners take on screen; the HUDs keep their buttons out of both.</summary>
public static class BannerStrip
{
    /// <summary>320 × 50 points at 3 reference units a point.</summary>
    public const float Height = 150f;
    public static readonly Vector2 Size = new(960, Height);
}
