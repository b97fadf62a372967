using CoveAngler.Engine;
using CoveAngler.Services;

namespace CoveAngler.Game;

/// <summary>
/// A modal question of the system's (the consent form, the reminder permission): a dimmed screen over
/// everything, a short text and two answers. One question shows at a time; the others wait their turn.
/// </summary>
public sealed class SystemPromptUI : Component, IConsentFormPresenter, IPermissionPromptPresenter
{
    private static readonly Queue<(SystemPromptUI Prompt, Action<bool> Answered)> waiting = new();
    private static SystemPromptUI? showing;

    public Button? acceptButton;
    public Button? declineButton;

    private Action<bool>? answering;

    public bool IsShowing => answering != null;

    protected override void Awake()
    {
        acceptButton?.OnClick.AddListener(() => Answer(true));
        declineButton?.OnClick.AddListener(() => Answer(false));
    }

    protected override void OnDestroy()
    {
        if (showing == this) showing = null;
        if (waiting.Any(w => w.Prompt == this))
        {
            var others = waiting.Where(w => w.Prompt != this && w.Prompt.IsAlive()).ToList();
            waiting.Clear();
            foreach (var w in others) waiting.Enqueue(w);
        }
    }

    public void Show(Action<bool> answered)
    {
        ArgumentNullException.ThrowIfNull(answered);
        if (showing.IsAlive()) { waiting.Enqueue((this, answered)); return; }
        Open(answered);
    }

    private void Open(Action<bool> answered)
    {
        showing = this;
        answering = answered;
        GameObject.SetActive(true);
    }

    private void Answer(bool accepted)
    {
        var answered = answering;
        if (answered == null) return;
        answering = null;
        GameObject.SetActive(false);
        showing = null;
        while (waiting.Count > 0)
        {
            var (next, then) = waiting.Dequeue();
            if (!next.IsAlive()) continue;
            next.Open(then);
            break;
        }
        answered(accepted);
    }
}
