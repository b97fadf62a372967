using CoveAngler.Engine;

namespace CoveAngler.Game;

/// <summary>The request for tracking authorisation; the desktop has no such permission, so it does nothing.</summary>
public sealed class AppTrackingTransparency : Component
{
    public void RequestATT() { }
}
