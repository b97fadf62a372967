using System.Numerics;
using CoveAngler.Engine;

namespace CoveAngler.Game;

/// <summary>
/// One object thrown along a quadratic curve that rises 2 units above the line's midpoint, in a set time of
/// game time. The two throwers at the counter each hold one.
/// </summary>
public sealed class QuadraticThrow
{
    public const float Lift = 2f;

    public GameObject? current;
    public Vector3 controlPoint;
    public float moveDuration = 1f;
    public float elapsedTime;
    public bool isMoving;
    public Vector3 startPos;
    public Vector3 targetPos;

    /// <summary>Spawns the object at the start; an object still in flight from an earlier throw stays where it is.</summary>
    public GameObject Start(ObjectTemplate template, Vector3 start, Vector3 end)
    {
        current = GameObject.Instantiate(template, start, 0f);
        startPos = start;
        targetPos = end;
        elapsedTime = 0f;
        controlPoint = (start + end) / 2f + new Vector3(0f, Lift, 0f);
        isMoving = true;
        return current;
    }

    /// <summary>
    /// Moves the object one frame on; returns true on the frame it lands exactly on the end. The flight keeps its
    /// time when the object goes with an unloaded scene, so what waits for the landing still happens.
    /// </summary>
    public bool Advance(float deltaTime)
    {
        if (!isMoving) return false;
        elapsedTime += deltaTime;
        var t = moveDuration <= 0f ? 1f : Math.Clamp(elapsedTime / moveDuration, 0f, 1f);
        var alive = current.IsAlive();
        if (t >= 1f)
        {
            isMoving = false;
            if (alive) current!.Transform.Position = targetPos;
            return true;
        }
        if (alive) current!.Transform.Position = PointAt(startPos, controlPoint, targetPos, t);
        return false;
    }

    public static Vector3 PointAt(Vector3 start, Vector3 control, Vector3 end, float t)
    {
        var u = 1f - t;
        return u * u * start + 2f * t * u * control + t * t * end;
    }
}
