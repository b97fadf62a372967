using CoveAngler.Engine;

namespace CoveAngler.Game;

/// <summary>
/// Lays the shown view's night tint over everything the camera draws in the world, in step with the daylight
/// fade, so the island, the boat and the player darken with the sky and the sea. The screen's controls keep
/// their colours.
/// </summary>
public sealed class NightTint : Component
{
    public MapManager? map_manager;
    public Camera? target;

    protected override void LateUpdate()
    {
        var camera = target.IsAlive() ? target : Camera.Main;
        if (camera == null) return;
        var view = map_manager.IsAlive() ? map_manager!.Map_controller : null;
        camera.WorldTint = view.IsAlive() ? view!.SceneTint : Color.White;
    }
}
