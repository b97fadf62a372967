using System.Numerics;
using CoveAngler.Engine;

namespace CoveAngler.Game;

/// <summary>
/// A box of sea that keeps up to a cap of fish from its list of templates, one new fish per interval, and is
/// the school registry of its fish. During the tutorial only spawners marked for it produce fish.
/// </summary>
public sealed class GameObjectSpawner : Component
{
    public const int TutorialCap = 20;
    public const int TutorialCapStep = 6;
    public const int TutorialOnlyStep = 9;
    /// <summary>Tries at a free spot before a spawn is given up for this interval.</summary>
    public const int PlacementTries = 8;

    public bool isSpawnTutorial;
    public int maximumInstance = 20;
    public List<ObjectTemplate> gameObjectsToSpawn = new();
    public int currentInstance;
    public BoxCollider2D? boxCollider2D;
    public List<GameObject> currentGameObjects = new();
    public float spawnInterval = 1f;
    public float timer;
    public Transform? parentFishSpawning;
    public bool isSpawning;
    public int max;
    public bool isFlocking = true;
    private readonly List<FishMovement> activeFishUnits = new();
    /// <summary>What a new fish must not appear inside.</summary>
    public int obstacleLayer = CastLayers.ObstacleMask;

    public List<FishMovement> ActiveFishUnits => activeFishUnits;

    private static int TutorialStep => TutorialManager.instance?.index_tut ?? 0;

    protected override void Start()
    {
        boxCollider2D = GetComponent<BoxCollider2D>();
        currentGameObjects = new List<GameObject>();
        timer = spawnInterval;
    }

    protected override void Update()
    {
        if (!isSpawning) return;
        max = maximumInstance;
        if (TutorialStep <= TutorialCapStep && isSpawnTutorial) max = TutorialCap;
        timer -= Time.DeltaTime;
        if (timer <= 0f && currentInstance < max)
        {
            Spawn();
            timer = spawnInterval;
        }
        currentGameObjects.RemoveAll(o => !o.IsAlive());
        activeFishUnits.RemoveAll(f => !f.IsAlive());
        currentInstance = currentGameObjects.Count;
    }

    public void Active(Transform? parent)
    {
        parentFishSpawning = parent;
        isSpawning = true;
    }

    public void Deactive()
    {
        isSpawning = false;
        foreach (var o in currentGameObjects)
            if (o.IsAlive()) Destroy(o);
        currentGameObjects.Clear();
        activeFishUnits.Clear();
    }

    private void Spawn()
    {
        if (TutorialStep <= TutorialOnlyStep && !isSpawnTutorial) return;
        if (gameObjectsToSpawn.Count == 0 || boxCollider2D == null) return;
        if (!FreePoint(out var point)) return;
        var template = gameObjectsToSpawn[GameRandom.Range(0, gameObjectsToSpawn.Count)];
        var angle = GameRandom.Range(0f, 360f);
        var fish = Instantiate(template, new Vector3(point, 0f), angle);
        var movement = fish.GetComponent<FishMovement>();
        if (movement != null)
        {
            movement.Trs_spawn = Transform;
            movement.RegisterToSpawner(this);
        }
        currentGameObjects.Add(fish);
        if (parentFishSpawning != null) fish.Transform.SetParent(parentFishSpawning, true);
    }

    /// <summary>A uniform point of the box that is not inside the reef.</summary>
    private bool FreePoint(out Vector2 point)
    {
        var bounds = boxCollider2D!.Bounds;
        for (var i = 0; i < PlacementTries; i++)
        {
            point = new Vector2(
                GameRandom.Range(bounds.Center.X - bounds.Extents.X, bounds.Center.X + bounds.Extents.X),
                GameRandom.Range(bounds.Center.Y - bounds.Extents.Y, bounds.Center.Y + bounds.Extents.Y));
            if (Physics2D.OverlapCircle(point, FishMovement.BodyRadius, obstacleLayer) == null) return true;
        }
        point = default;
        return false;
    }
}
