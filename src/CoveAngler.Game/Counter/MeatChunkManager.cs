using System.Numerics;
using CoveAngler.Engine;

namespace CoveAngler.Game;

/// <summary>Throws the meat chunk of a feeding from the player to the customer; a landed chunk goes 0.2 s later.</summary>
public sealed class MeatChunkManager : Component
{
    private const float RemoveDelay = 0.2f;

    public readonly QuadraticThrow chunkThrow = new();

    public GameObject? currentMeatChunk => chunkThrow.current;
    public bool isMovingMeatChunk => chunkThrow.isMoving;
    public float moveDuration { get => chunkThrow.moveDuration; set => chunkThrow.moveDuration = value; }

    protected override void Update()
    {
        if (chunkThrow.Advance(Time.DeltaTime) && chunkThrow.current.IsAlive()) Destroy(chunkThrow.current, RemoveDelay);
    }

    public void InstantiateMeatChunk(ObjectTemplate template, Vector3 startPos, Vector3 endPos) =>
        chunkThrow.Start(template, startPos, endPos);
}
