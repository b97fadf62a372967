using CoveAngler.Engine;

namespace CoveAngler.Game;

/// <summary>The sea's ambience above and below the water; it plays nothing.</summary>
public sealed class OceanAmbientSound : Component
{
    public HookLauncher? hookLauncher;

    public void FindHookLauncher() { }

    public void playUnderwater() { }

    public void playAbovewater() { }
}
