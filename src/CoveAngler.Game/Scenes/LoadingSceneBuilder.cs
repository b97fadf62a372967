using CoveAngler.Engine;

namespace CoveAngler.Game;

/// <summary>Builds the loading scene.</summary>
public static class LoadingSceneBuilder
{
    public static void Build(Scene scene)
    {
        var cam = new GameObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        cam.BackgroundColor = Color.FromHex("#0E2A47");
    }
}
