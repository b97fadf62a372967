using CoveAngler.Engine;

namespace CoveAngler.Game;

/// <summary>A depth checkpoint in the sea: the first time the hook reaches it, it is stored and reported once for good.</summary>
public sealed class CheckBox : Component
{
    public const string HookTag = "PlayerHook";

    public string id = "";

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other == null || !other.GameObject.CompareTag(HookTag) || Prefs.HasKey(id)) return;
        Prefs.SetInt(id, 1);
        FirebaseManager.Instance?.LogCheckBox(id);
    }
}
