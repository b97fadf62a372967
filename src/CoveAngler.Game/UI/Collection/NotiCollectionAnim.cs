using CoveAngler.Engine;

namespace CoveAngler.Game;

/// <summary>The short new-fish notice; its animation calls <see cref="CloseAnim"/> when it ends.</summary>
public sealed class NotiCollectionAnim : Component
{
    public const string StateOpen = "Open";

    public Animator? anim;
    private bool is_open;

    public bool Is_open { get => is_open; set => is_open = value; }

    public void OpenAnim()
    {
        GameObject.SetActive(true);
        is_open = true;
        anim?.Play(StateOpen, 0f);
    }

    public void CloseAnim()
    {
        is_open = false;
        GameObject.SetActive(false);
    }
}
