/*
 * Supplies the hub's tuning values, either from the defaults below or from the JSON file. Load
 * reads the four sections, checks them and returns a new instance without storing it, so the
 * caller must assign it to Current before others can see it.
 */
using CoveAngler.Engine;

namespace CoveAngler.Game;

/// <summary>The hub's settings from content/hub.json: the walk, the camera, the hook light, and the joystick.</summary>
public sealed class HubSettings
{
    public const string FileName = "hub.json";

    /// <summary>
    /// These defaults apply to an instance made without Load, which sets all nine properties
    /// itself.
    /// </summary>
    public float PlayerSpeed { get; init; } = 3f;
    public float LeftBound { get; init; } = -10f;
    public float RightBound { get; init; } = 10f;
    public float DefaultCameraZoom { get; init; } = 8.5f;
    public float DefaultBlendTime { get; init; } = 1f;
    public float LightDarkness { get; init; } = 0.8f;
    public float LightSoftness { get; init; } = 3f;
    public float JoystickRestX { get; init; } = 400f;
    public float JoystickRestY { get; init; } = 260f;

    /// <summary>
    /// Starts as a default instance, so readers get usable values even before any file has been
    /// loaded.
    /// </summary>
    public static HubSettings Current { get; set; } = new();

    public static HubSettings Load(string contentPath)
    {
        var path = Path.Combine(contentPath, FileName);
        if (!File.Exists(path)) throw new ContentException(FileName, "(file)", "missing");
        var r = ContentReader.Parse(FileName, File.ReadAllText(path));
        var player = r.Object("player");
        var camera = r.Object("camera");
        var light = r.Object("light");
        var joystick = r.Object("joystick");
        var settings = new HubSettings
        {
            PlayerSpeed = player.Float("playerSpeed", min: 0.1f),
            LeftBound = player.Float("leftBound"),
            RightBound = player.Float("rightBound"),
            DefaultCameraZoom = camera.Float("defaultCameraZoom", 8.5f, min: 1f),
            DefaultBlendTime = camera.Float("defaultBlendTime", 1f, min: 0f),
            LightDarkness = light.Float("darkness", min: 0f, max: 1f),
            LightSoftness = light.Float("softness", min: 0f),
            JoystickRestX = joystick.Float("restX"),
            JoystickRestY = joystick.Float("restY"),
        };
        foreach (var part in new[] { player, camera, light, joystick, r }) part.Done();
        // Compares two fields, so it has to wait until both are read. Equal bounds fail too: -10
        // and -10 would leave no width to walk.
        if (settings.RightBound <= settings.LeftBound) throw player.Fault("rightBound", "must lie right of leftBound");
        return settings;
    }
}
