using System.Numerics;
using CoveAngler.Engine;

namespace CoveAngler.Game;

/// <summary>A jitter set up in a scene: the camera shakes for <see cref="shakeTime"/> seconds of game time and keeps its last offset.</summary>
public sealed class CameraShake : Component
{
    public Transform? Camera;
    public float shakeTime;
    public float shakeAmount;
    public float decreaseFactor = 1f;

    protected override void Update()
    {
        if (Camera == null || shakeTime <= 0f) return;
        Camera.LocalPosition = InsideUnitSphere() * shakeAmount;
        shakeTime = Math.Max(0f, shakeTime - Time.DeltaTime * decreaseFactor);
    }

    private static Vector3 InsideUnitSphere()
    {
        while (true)
        {
            var p = new Vector3(GameRandom.Range(-1f, 1f), GameRandom.Range(-1f, 1f), GameRandom.Range(-1f, 1f));
            if (p.LengthSquared() <= 1f) return p;
        }
    }
}
