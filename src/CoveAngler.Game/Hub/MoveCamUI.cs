using System.Numerics;
using CoveAngler.Engine;

namespace CoveAngler.Game;

/// <summary>
/// A touch area for a first-person look: a press records the pointer's movement, and every physics step
/// the look's <see cref="delta"/> eases toward it.
/// </summary>
public sealed class MoveCamUI : Component, IPointerDownHandler, IPointerUpHandler
{
    public float speed = 10f;
    public bool drag;
    public Vector2 lastpos = Vector2.One;
    public Vector2 delta;

    protected override void FixedUpdate() =>
        delta = Vector2.Lerp(delta, lastpos, Math.Clamp(speed * Time.FixedDeltaTime, 0f, 1f));

    public void OnPointerDown(PointerEventData eventData)
    {
        drag = true;
        lastpos = eventData.Delta;
    }

    public void OnPointerUp(PointerEventData eventData) => drag = false;

    public void ResetCam()
    {
        drag = false;
        delta = Vector2.Zero;
    }

    public bool CheckDrag() => drag && lastpos != delta;
}
