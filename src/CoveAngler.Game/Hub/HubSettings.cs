/*
 * Turns hub.json into one settings object whose properties can be set only during construction.
 * Load opens the file, takes a reader for each section, fills the properties from them, closes the
 * readers and then compares the two walk bounds. The result is only returned: the caller must
 * assign it to Current for readers of Current to see it.
 */
using CoveAngler.Engine;

namespace CoveAngler.Game;

/// <summary>The words on the hub's screen: the title, the Play button, the dive's instructions and the two notices.</summary>
public sealed record HudTexts(string Title, string Play, string Instructions, string NoFishToCook, string NoFishToFeed);

/// <summary>The hub's settings from content/hub.json: the walk, the camera, the hook light, the joystick and the screen's texts.</summary>
public sealed class HubSettings
{
    public const string FileName = "hub.json";

    /// <summary>
    /// These starting values serve a plain new HubSettings(). Load assigns each property itself, so
    /// a default changed here does not change what a loaded file gives; only the two camera values
    /// pass a fallback to the reader there.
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
    public HudTexts Texts { get; init; } = new("Cove Angler", "PLAY", "", "", "");
    public int SpoolRopes { get; init; } = 4;

    /// <summary>
    /// Holds the built-in defaults until a caller assigns something else.
    /// </summary>
    public static HubSettings Current { get; set; } = new();

    public static HubSettings Load(string contentPath)
    {
        var r = ContentReader.Load(contentPath, FileName);
        var player = r.Object("player");
        var camera = r.Object("camera");
        var light = r.Object("light");
        var joystick = r.Object("joystick");
        var hud = r.Object("hud");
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
            Texts = new HudTexts(hud.String("title"), hud.String("play"), hud.String("instructions"),
                hud.String("noFishToCook"), hud.String("noFishToFeed")),
            SpoolRopes = hud.Int("spoolRopes", min: 1, max: 8),
        };
        // Runs after the initializer has read the fields, with the sections closed before the root
        // reader that they came from.
        foreach (var part in new[] { player, camera, light, joystick, hud, r }) part.Done();
        // Equal bounds are refused too: left 4 and right 4 would leave no width to walk in.
        if (settings.RightBound <= settings.LeftBound) throw player.Fault("rightBound", "must lie right of leftBound");
        return settings;
    }
}
