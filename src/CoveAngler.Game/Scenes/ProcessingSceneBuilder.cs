/*
 * Loads the settings, registers the scene under its index and name, and builds its objects when
 * the scene is loaded. Build creates the camera, backdrop and board, then the canvas, then the
 * ScalingSceneManager that nearly everything else refers to. The stations, knife manager and
 * rating popup follow, and each is linked to the managers by assigning fields. Many links run both
 * ways, so an added station may need setting on the scene manager, on the burn manager and on
 * itself.
 */
using System.Numerics;
using CoveAngler.Engine;

namespace CoveAngler.Game;

/// <summary>
/// Builds the processing scene "2_Processing": the camera and the deck kitchen, the cutting board, the
/// controller with the knife manager and the pointer meter, the grill, the ice station, the squid's ink,
/// and the screen canvas. The hub loads it by name.
/// </summary>
public static class ProcessingSceneBuilder
{
    public const int BuildIndex = 2;
    private const float StartCameraSize = 5f;

    public static void Register()
    {
        // Must come first: the templates are registered from these settings, and Build later reads
        // them from Current instead of loading them again.
        ProcessingSettings.Current = ProcessingSettings.Load(Application.ContentPath);
        ProcessingTemplates.Register(ProcessingSettings.Current);
        SceneManager.Register(BuildIndex, GameScenes.Processing, Build);
    }

    public static void Build(Scene scene)
    {
        var settings = ProcessingSettings.Current;
        var cameraObject = new GameObject("Main Camera") { Tag = "MainCamera" };
        var camera = cameraObject.AddComponent<Camera>();
        camera.OrthographicSize = StartCameraSize;
        camera.BackgroundColor = Color.FromHex("#9ED8F0");

        var background = new GameObject("Background");
        var backgroundSprite = background.AddComponent<SpriteRenderer>();
        backgroundSprite.Sprite = ProcessingArt.Background();
        // Far below the board's -20 and the grill's -6, so the backdrop stays behind them.
        backgroundSprite.SortingOrder = -100;
        var fitter = background.AddComponent<objectScreenScale>();
        fitter.targetSprite = backgroundSprite;
        fitter.targetCamera = camera;

        var board = new GameObject("Cutting Board");
        board.Transform.Position = settings.TargetPosition - new Vector3(0f, 0.15f, 0f);
        var boardSprite = board.AddComponent<SpriteRenderer>();
        boardSprite.Sprite = ProcessingArt.Board();
        boardSprite.SortingOrder = -20;

        new GameObject("MouseSpeed").AddComponent<MouseSpeed>();
        var hud = ProcessingHud.Build(settings);

        var manager = new GameObject("ScalingSceneManager").AddComponent<ScalingSceneManager>();
        // Hands over a clone, so the manager doesn't hold the map's own entry. It is null when
        // DefaultFish finds nothing.
        manager.defaultFish = DefaultFish(settings)?.Clone();
        manager.targetPosition = settings.TargetPosition;
        manager.startPos = new GameObject("Start Pos").Transform;
        manager.startPos.Position = settings.StartPos;
        manager.objectScreenScale = fitter;
        manager.hubScene = GameScenes.Hub;
        manager.ui_burn_manager = hud.BurnManager;
        manager.trs_ui = hud.PopupAnchor;
        manager.confirmUIPrefab = Templates.Get(ProcessingTemplates.ConfirmUI);
        manager.obj_way_out = hud.WayOut;
        hud.WayOut.GetComponent<Button>()!.OnClick.AddListener(manager.ActiveDone);
        hud.Stats.sceneManager = manager;
        // Fills nine slots, three states for each of three sizes. Meat takes the size first and
        // the state second, and the arrays are written by index, so they need at least three slots
        // already.
        for (var state = 0; state < 3; state++)
        {
            manager.obj_meat_small[state] = Templates.Get(ProcessingTemplates.Meat(0, state));
            manager.obj_meat_med[state] = Templates.Get(ProcessingTemplates.Meat(1, state));
            manager.obj_meat_large[state] = Templates.Get(ProcessingTemplates.Meat(2, state));
        }

        var grill = ProcessingStations.Grill(settings);
        grill.scalingSceneManager = manager;
        // The grill is hidden here, whereas IceStation hides its own root before returning.
        grill.GameObject.SetActive(false);
        manager.cutting_and_burn = grill;
        var ice = ProcessingStations.IceStation(settings);
        ice.scaling_scene_manager = manager;
        manager.cutting_and_smash = ice;
        // The burn manager needs both stations as well, but it was made with the canvas before
        // they existed, so it is completed here.
        hud.BurnManager.cutting_and_burn = grill;
        hud.BurnManager.cutting_and_smash = ice;

        manager.squid_ink_ctrl = ProcessingStations.Ink(settings);
        manager.par_fx = ProcessingStations.DoneSparkles(settings);
        manager.obj_tut = ProcessingStations.TutorialHand(settings);

        var knives = new GameObject("KnifeManager").AddComponent<KnifeManager>();
        knives.scalingSceneManager = manager;
        // Takes the knife whose display name equals the setting, else the first knife, else null
        // if there are none.
        knives.defaultKnife = GameContent.Current.Knives.FirstOrDefault(k => k.DisplayName == settings.DefaultKnife) ?? GameContent.Current.Knives.FirstOrDefault();
        knives.trs_knife_df = new GameObject("Knife Start").Transform;
        knives.trs_knife_df.Position = settings.KnifeStart;
        manager.knife_manager = knives;
        manager.ui_rating_manager = OffersBuilder.BuildRating(hud.Canvas.Transform);
    }

    /// <summary>
    /// Searches the maps in order and returns the first fish with the configured name, skipping
    /// maps without a map_item. If no map has it, the result is the first map's first fish, or null
    /// if that map is missing or has none.
    /// </summary>
    private static FishItem? DefaultFish(ProcessingSettings settings)
    {
        foreach (var map in GameContent.Maps)
            if (map.map_item?.base_fish_items.FirstOrDefault(f => f.displayName == settings.DefaultFish) is { } fish) return fish;
        return GameContent.Maps.FirstOrDefault()?.map_item?.base_fish_items.FirstOrDefault();
    }
}
