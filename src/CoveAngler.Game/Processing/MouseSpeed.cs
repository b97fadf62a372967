using System.Numerics;
using CoveAngler.Engine;

namespace CoveAngler.Game;

/// <summary>
/// Measures how fast the pointer moves, in pixels of the 1080 × 1920 reference screen per second, so a
/// speed limit means the same on every window size. A peak is held for <see cref="timeToReset"/> seconds
/// unless a higher one comes.
/// </summary>
public sealed class MouseSpeed : Component
{
    public Vector3 mouseDelta;
    public Vector3 lastMousePosition;
    public float mouseSpeed;
    public float maxSpeed;
    public float timeToReset = 0.2f;
    public float dropTimer = 0.2f;

    protected override void Start() => lastMousePosition = Pointer();

    protected override void Update()
    {
        var position = Pointer();
        mouseDelta = position - lastMousePosition;
        var dt = Time.DeltaTime;
        var v = dt > 0f ? mouseDelta.Length() / dt : 0f;
        float report;
        if (v > maxSpeed)
        {
            maxSpeed = v;
            dropTimer = timeToReset;
            report = v;
        }
        else
        {
            dropTimer -= dt;
            if (dropTimer <= 0f)
            {
                maxSpeed = v;
                dropTimer = timeToReset;
                report = v;
            }
            else report = maxSpeed;
        }
        mouseSpeed = report;
        lastMousePosition = position;
    }

    public float GetMouseSpeed() => mouseSpeed;

    public bool IsMovingLeftToRight() => mouseDelta.X >= 0f;

    private static Vector3 Pointer() => new(Screen.ScreenToCanvas(Input.PointerPosition), 0f);
}
