namespace CoveAngler.Engine;

/// <summary>
/// Fades and gates a whole UI subtree. <see cref="Alpha"/> multiplies the drawn alpha of everything below
/// (nested groups multiply). With <see cref="BlocksRaycasts"/> false the pointer passes through the subtree
/// to whatever lies behind; with <see cref="Interactable"/> false the subtree still stops the pointer but
/// nothing in it reacts. An invisible group (alpha 0) still blocks unless told not to.
/// </summary>
public sealed class CanvasGroup : Component
{
    private float alpha = 1f;

    public float Alpha
    {
        get => alpha;
        set => alpha = Math.Clamp(value, 0f, 1f);
    }

    public bool Interactable { get; set; } = true;
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>Whether the groups at and above a transform let its elements react.</summary>
    public static bool AllowsInteraction(Transform t)
    {
        for (var p = t; p != null; p = p.Parent)
        {
            var comps = p.GameObject.Components;
            for (var i = 0; i < comps.Count; i++)
                if (comps[i] is CanvasGroup { Interactable: false } g && g.IsActiveAndEnabled) return false;
        }
        return true;
    }
}
