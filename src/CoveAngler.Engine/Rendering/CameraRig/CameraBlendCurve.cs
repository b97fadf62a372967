namespace CoveAngler.Engine;

/// <summary>How the camera travels when its follow target changes.</summary>
public enum CameraBlendCurve
{
    Linear,
    /// <summary>Starts and ends gently (smoothstep).</summary>
    EaseInOut,
}
