using CoveAngler.Engine;

namespace CoveAngler.Game;

/// <summary>Fires the listeners a scene builder gave it when it is told to.</summary>
public class Trigger : Component
{
    public event Action? triggerEvent;

    public virtual void runEvent() => triggerEvent?.Invoke();
}
