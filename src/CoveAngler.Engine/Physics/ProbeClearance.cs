using System.Numerics;

namespace CoveAngler.Engine;

/// <summary>
/// Remembers how clear of a mask's colliders one moving probe point was, so a caller that probes a short way
/// every frame (a fish feeling for the reef or the hook) asks the world again only once it may have come
/// within reach, or the colliders on those layers changed. Its answers are exact: "out of reach" means the
/// probe could not have found anything.
/// </summary>
public struct ProbeClearance
{
    private Vector2 from;
    private float clearance;
    private int version;
    private bool known;

    /// <summary>True when nothing on the mask's layers lies within <paramref name="reach"/> of the point.</summary>
    public bool OutOfReach(Vector2 at, float reach, int layerMask)
    {
        if (!known || Physics2D.LayersVersion(layerMask) != version || Vector2.Distance(at, from) + reach >= clearance)
        {
            from = at;
            clearance = Physics2D.Clearance(at, layerMask);
            // Read after measuring: measuring syncs what moved, which may move the version itself.
            version = Physics2D.LayersVersion(layerMask);
            known = true;
        }
        return Vector2.Distance(at, from) + reach < clearance;
    }
}
