using CoveAngler.Engine;

namespace CoveAngler.Game;

/// <summary>The game's scenes: 0 loading, 1 the hub, 2 the processing scene.</summary>
public static class GameScenes
{
    public const string Loading = "0_Loading";
    public const string Hub = "1_Hub World";
    public const string Processing = "2_Processing";

    public static void Register()
    {
        SceneManager.Register(0, Loading, LoadingSceneBuilder.Build);
        SceneManager.Register(1, Hub, BuildHub);
    }

    // Until the hub's own builder lands the hub is an empty sea, so start-up can still be driven end to end.
    private static void BuildHub(Scene scene)
    {
        var cam = new GameObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        cam.BackgroundColor = Color.FromHex("#0D4A78");
    }
}
