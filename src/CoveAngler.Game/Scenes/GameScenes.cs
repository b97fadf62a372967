/*
 * Gives the scene manager every scene the game names: the loading scene directly, under index 0,
 * and the other two through their own builders' Register methods.
 */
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
        HubSceneBuilder.Register();
        ProcessingSceneBuilder.Register();
    }
}
