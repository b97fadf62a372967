using System.Numerics;
using CoveAngler.Engine;

namespace CoveAngler.Game;

/// <summary>
/// The colours of one island's sea view, from the sky's top down to the deep sea, and the tint that night lays
/// over the whole scene.
/// </summary>
public sealed record MapViewPalette(
    Color SkyDayTop, Color SkyDayHorizon, Color SkyNightTop, Color SkyNightHorizon,
    Color SeaSurface, Color SeaMid, Color SeaDeep, Color SeaAbyss,
    Color Land, Color Shore, Color Accent, Color NightTint);

/// <summary>A depth checkpoint of a sea view: its stored id and how far below the surface it lies.</summary>
public sealed record CheckpointDefinition(string Id, float Depth);

/// <summary>A treasure chest in a sea view: its stored number, where it lies, what it pays and its respawn time in minutes.</summary>
public sealed record ChestDefinition(int Index, float X, float Depth, int Money, float RespawnMinutes);

/// <summary>
/// How one map's sea view is laid out: the play-area edges (y of top and bottom, x of left and right),
/// the camera area's outline, whether it has a daylight look, the island's style, its checkpoints and its chests.
/// </summary>
public sealed record MapViewDefinition(
    string MapName,
    string TemplateName,
    float BoundTop, float BoundBot, float BoundLeft, float BoundRight,
    IReadOnlyList<Vector2> CameraArea,
    bool HaveTime,
    string IslandStyle,
    MapViewPalette Palette,
    IReadOnlyList<CheckpointDefinition> Checkpoints,
    IReadOnlyList<ChestDefinition>? Chests = null)
{
    public IReadOnlyList<ChestDefinition> ChestList => Chests ?? [];

    public float Width => BoundRight - BoundLeft;
    public float Depth => BoundTop - BoundBot;
}
