using CoveAngler.Engine;

namespace CoveAngler.Game;

/// <summary>Owner of timed boosters and their offer flags; the start-up load calls <see cref="Init"/>.</summary>
public sealed class DataBoosterManager : Component
{
    private static DataBoosterManager? instance;

    public static DataBoosterManager? Instance => instance;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void Init() { }

    /// <summary>Stops every running booster; called when the day/night clock stops.</summary>
    public void ResetBooster() { }

    /// <summary>Whether the kind's timer runs; no booster runs until their timers are part of the game.</summary>
    public bool GetIsBooster(BoosterType type) => false;

    /// <summary>The part of the kind's granted time that remains.</summary>
    public float GetProcessBooster(BoosterType type) => 0f;
}
