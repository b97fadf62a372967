using CoveAngler.Engine;

namespace CoveAngler.Game;

/// <summary>Marks the hub's screen set; it has no settings and no behaviour.</summary>
public sealed class UIController : Component
{
}
