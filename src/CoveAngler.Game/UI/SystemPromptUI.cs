using CoveAngler.Engine;
using CoveAngler.Services;

namespace CoveAngler.Game;

/// <summary>
/// A modal question of the system's (the consent form, the reminder permission): a dimmed screen over
/// everything, a short text and two answers. Requests asked while one is showing wait their turn.
/// </summary>
public sealed class SystemPromptUI : Component, IConsentFormPresenter, IPermissionPromptPresenter
{
    public Button? acceptButton;
    public Button? declineButton;

    private readonly Queue<Action<bool>> waiting = new();
    private Action<bool>? answering;

    public bool IsShowing => answering != null;

    protected override void Awake()
    {
        acceptButton?.OnClick.AddListener(() => Answer(true));
        declineButton?.OnClick.AddListener(() => Answer(false));
    }

    public void Show(Action<bool> answered)
    {
        ArgumentNullException.ThrowIfNull(answered);
        if (answering != null) { waiting.Enqueue(answered); return; }
        answering = answered;
        GameObject.SetActive(true);
    }

    private void Answer(bool accepted)
    {
        var answered = answering;
        if (answered == null) return;
        answering = waiting.Count > 0 ? waiting.Dequeue() : null;
        if (answering == null) GameObject.SetActive(false);
        answered(accepted);
    }
}
