using System.Numerics;
using CoveAngler.Engine;

namespace CoveAngler.Game;

/// <summary>How many default-layer scales a fish of one body shape carries, in columns along it and rows across it.</summary>
public sealed record ScaleGrid(int Columns, int Rows);

/// <summary>The processing scene's settings from content/processing.json: where things stand, the fallbacks and the scale layouts.</summary>
public sealed class ProcessingSettings
{
    public const string FileName = "processing.json";

    public Vector3 StartPos { get; init; } = new(-9f, 1.6f, 0f);
    public Vector3 TargetPosition { get; init; } = new(0f, 1.6f, 0f);
    /// <summary>A fish's length on the board for each unit of its camera size, so every fish fills the view alike.</summary>
    public float FishLengthPerCamSize { get; init; } = 0.72f;
    public Vector3 KnifeStart { get; init; } = new(2.3f, -1.2f, 0f);
    public string DefaultKnife { get; init; } = "";
    public string DefaultFish { get; init; } = "";
    public Vector3 GrillPosition { get; init; } = new(0f, -4.3f, 0f);
    /// <summary>Seconds the timing bar's marker takes to run from one end to the other and back.</summary>
    public float MarkerCycle { get; init; } = 1.6f;
    public IReadOnlyDictionary<FishBody, ScaleGrid> Scales { get; init; } = new Dictionary<FishBody, ScaleGrid>();
    public IReadOnlyDictionary<ScaleType, int> BonusLayers { get; init; } = new Dictionary<ScaleType, int>();

    public static ProcessingSettings Current { get; set; } = new();

    public ScaleGrid GridFor(FishBody body) => Scales.TryGetValue(body, out var g) ? g : new ScaleGrid(6, 2);

    public static ProcessingSettings Load(string contentPath)
    {
        var r = ContentReader.Load(contentPath, FileName);
        var board = r.Object("board");
        var knife = r.Object("knife");
        var grill = r.Object("grill");
        var bar = r.Object("timingBar");
        var scales = new Dictionary<FishBody, ScaleGrid>();
        foreach (var s in r.Objects("scales", 1))
        {
            var body = s.Enum<FishBody>("body");
            if (scales.ContainsKey(body)) throw s.Fault("body", $"'{body}' is listed twice");
            scales[body] = new ScaleGrid(s.Int("columns", min: 1, max: 24), s.Int("rows", min: 1, max: 8));
            s.Done();
        }
        var bonus = new Dictionary<ScaleType, int>();
        foreach (var b in r.Objects("bonusLayers"))
        {
            var kind = b.Enum<ScaleType>("kind");
            if (kind == ScaleType.scale) throw b.Fault("kind", "the default layer is not a bonus layer");
            bonus[kind] = b.Int("count", min: 1, max: 24);
            b.Done();
        }
        var settings = new ProcessingSettings
        {
            StartPos = new Vector3(board.Float("startX"), board.Float("startY"), 0f),
            TargetPosition = new Vector3(board.Float("targetX"), board.Float("targetY"), 0f),
            FishLengthPerCamSize = board.Float("fishLengthPerCamSize", min: 0.05f),
            KnifeStart = new Vector3(knife.Float("startX"), knife.Float("startY"), 0f),
            DefaultKnife = knife.String("defaultKnife"),
            DefaultFish = r.String("defaultFish"),
            GrillPosition = new Vector3(grill.Float("x"), grill.Float("y"), 0f),
            MarkerCycle = bar.Float("markerCycle", min: 0.1f),
            Scales = scales,
            BonusLayers = bonus,
        };
        foreach (var part in new[] { board, knife, grill, bar, r }) part.Done();
        return settings;
    }
}
