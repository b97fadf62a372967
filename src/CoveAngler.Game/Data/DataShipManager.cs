using CoveAngler.Engine;

namespace CoveAngler.Game;

/// <summary>Owner of the current boat; the start-up load calls <see cref="InitData"/>.</summary>
public sealed class DataShipManager : Component
{
    private static DataShipManager? instance;

    public static DataShipManager? Instance => instance;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void InitData() { }
}
