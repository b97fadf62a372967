using System.Numerics;
using CoveAngler.Engine;

namespace CoveAngler.Game;

/// <summary>
/// Builds the loading scene: the picture, the title and the loading bar, and, the first time only, the
/// objects that live for the whole run (data managers, remote configuration, start-up gate, audio, ads,
/// analytics). A second build finds them alive and wires the bar to them instead of making copies.
/// </summary>
public static class LoadingSceneBuilder
{
    public const string Title = "Cove Angler";
    private const float TitleOutline = 9f;
    /// <summary>World height of the title's banner: the middle of the title's band at the reference camera size.</summary>
    private const float LogoHeight = 3f;
    private const float BarHeight = 56f, BarInset = 8f, FillHeight = BarHeight - 2 * BarInset;

    public static void Build(Scene scene)
    {
        var cam = new GameObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        cam.BackgroundColor = Color.FromHex("#0D4A78");
        BuildBackdrop();

        var kept = KeptObjects.Instance ?? KeptObjects.Create(StartupSettings.Current);
        var canvas = BuildScreen();

        var loading = new GameObject("MainLoading").AddComponent<MainLoading>();
        loading.sliderLoading = canvas.slider;
        loading.init = kept.Gate;
        loading.dataGameManager = kept.Data;
    }

    private static (Canvas canvas, Slider slider) BuildScreen()
    {
        var canvasObject = new GameObject("Canvas", new RectTransform(), null);
        var canvas = canvasObject.AddComponent<Canvas>();

        var shadow = TitleText("Title Shadow", canvasObject.Transform, new Vector2(0, -12), new Color(0.02f, 0.12f, 0.24f, 0.5f));
        shadow.OutlineWidth = TitleOutline;
        shadow.OutlineColor = shadow.Color;
        var title = TitleText("Title", canvasObject.Transform, Vector2.Zero, Color.FromHex("#FFF6E6"));
        title.OutlineWidth = TitleOutline;
        title.OutlineColor = Color.FromHex("#0E4A74");

        var bar = Ui("Slider Loading", canvasObject.Transform);
        var barRect = bar.RectTransform!;
        barRect.SetAnchors(new Vector2(0.5f, 0.12f), new Vector2(0.5f, 0.12f));
        barRect.SizeDelta = new Vector2(760, BarHeight);
        var track = bar.AddComponent<Image>();
        track.Color = new Color(0.03f, 0.16f, 0.3f, 0.55f);
        track.CornerRadius = 28;
        track.RaycastTarget = false;

        // The fill area stops one fill-height short of the track's end and the fill reaches that far past its
        // share, so even an empty bar shows a round start of the fill rather than a sliver narrower than tall.
        var fillArea = Ui("Fill Area", bar.Transform).RectTransform!;
        Stretch(fillArea);
        fillArea.OffsetMin = new Vector2(BarInset, BarInset);
        fillArea.OffsetMax = new Vector2(-BarInset - FillHeight, -BarInset);
        var fill = Ui("Fill", fillArea).AddComponent<Image>();
        Stretch(fill.RectTransform);
        fill.RectTransform.OffsetMax = new Vector2(FillHeight, 0);
        fill.Color = Color.FromHex("#FFD56B");
        fill.CornerRadius = FillHeight / 2f;
        fill.RaycastTarget = false;

        BuildNativeHolder(canvasObject.Transform);

        var slider = bar.AddComponent<Slider>();
        slider.FillRect = fill.RectTransform;
        slider.Interactable = false;
        slider.MinValue = 0f;
        slider.MaxValue = 1f;
        return (canvas, slider);
    }

    /// <summary>The second provider's native advertisement, above the loading bar, kept fresh by its watcher.</summary>
    private static void BuildNativeHolder(Transform canvas)
    {
        var o = Ui("Native Holder", canvas);
        var rt = o.RectTransform!;
        rt.SetAnchors(new Vector2(0.5f, 0.22f), new Vector2(0.5f, 0.22f));
        rt.SizeDelta = new Vector2(640, 240);
        var holder = o.AddComponent<CoveAngler.Services.NativeAdHolder>();
        holder.AdTag = "loading_native";
        var display = ProcessingUi.Picture("Display", o.Transform, AdArt.NativeCard(), new Vector2(0.5f, 0.5f), new Vector2(640, 240), Vector2.Zero);
        ProcessingUi.Picture("Image", display.Transform, AdArt.ProductPicture(), new Vector2(0f, 0.5f), new Vector2(200, 130), new Vector2(125, 0));
        ProcessingUi.Label("Title", display.Transform, "Sponsored", 40, Color.FromHex("#1E3F5A"), new Vector2(1f, 0.5f), new Vector2(380, 60), new Vector2(-220, 62));
        ProcessingUi.Label("Text", display.Transform, "A treat for every angler", 28, Color.FromHex("#1E3F5A"), new Vector2(1f, 0.5f), new Vector2(380, 50), new Vector2(-220, 10));
        // The card's button says what it does, as the ad's own call to action would.
        var action = ProcessingUi.PressButton("Btn Call To Action", display.Transform, AdArt.NativeActionButton(), new Vector2(1f, 0f), new Vector2(240, 64), new Vector2(-220, 50));
        ProcessingUi.Label("Text", action.Transform, "Open", 32, Color.FromHex("#FFF8EC"), new Vector2(0.5f, 0.5f), new Vector2(230, 56), new Vector2(0, 2));
        ProcessingUi.Picture("Badge", display.Transform, AdArt.Badge(), new Vector2(0f, 1f), new Vector2(80, 30), new Vector2(60, -22));
        ProcessingUi.Label("Badge Label", display.Transform, "AD", 22, Color.FromHex("#1E3F5A"), new Vector2(0f, 1f), new Vector2(80, 30), new Vector2(60, -22));
        display.GameObject.SetActive(false);
        holder.DisplayObject = display.GameObject;
        o.AddComponent<NativeAdWatcher>().nativeAdHolder = holder;
    }

    /// <summary>
    /// The picture and the title's banner live in the world, so a window of another shape crops the picture
    /// instead of stretching it, and the banner shrinks to fit a narrow window.
    /// </summary>
    private static void BuildBackdrop()
    {
        var backdrop = new GameObject("Background");
        var picture = backdrop.AddComponent<SpriteRenderer>();
        picture.Sprite = LoadingArt.Background();
        picture.SortingOrder = -100;
        var cover = backdrop.AddComponent<scaleBgByScreen>();
        cover.reference2d = backdrop;
        cover.scalingObject = backdrop.Transform;

        var logo = new GameObject("Logo");
        logo.Transform.Position = new Vector3(0f, LogoHeight, 0f);
        var banner = new GameObject("Banner", logo.Transform);
        var bannerSprite = banner.AddComponent<SpriteRenderer>();
        bannerSprite.Sprite = HudArt.LogoBanner();
        bannerSprite.SortingOrder = -90;
        var fit = logo.AddComponent<Scale2dObjectByScreen>();
        fit.reference2d = banner;
        fit.scalingObject = logo.Transform;
    }

    private static Text TitleText(string name, Transform parent, Vector2 offset, Color color)
    {
        var text = Ui(name, parent).AddComponent<Text>();
        var rt = text.RectTransform;
        rt.SetAnchors(new Vector2(0f, 0.74f), new Vector2(1f, 0.86f));
        rt.SizeDelta = Vector2.Zero;
        rt.AnchoredPosition = offset;
        text.Value = Title;
        text.FontSize = 150;
        text.Bold = true;
        text.Color = color;
        text.Alignment = TextAlign.Center;
        return text;
    }

    private static GameObject Ui(string name, Transform parent) => new(name, new RectTransform(), parent);

    private static void Stretch(RectTransform rt)
    {
        rt.SetAnchors(Vector2.Zero, Vector2.One);
        rt.SizeDelta = Vector2.Zero;
        rt.AnchoredPosition = Vector2.Zero;
    }
}
