using CoveAngler.Engine;
using CoveAngler.Services;

namespace CoveAngler.Game;

/// <summary>
/// A modal question of the system's (the consent form, the reminder permission): a dimmed screen over
/// everything, a short text and two answers. One question shows at a time; the others wait their turn.
/// </summary>
public sealed class SystemPromptUI : Component, IConsentFormPresenter, IPermissionPromptPresenter
{
    public Button? acceptButton;
    public Button? declineButton;

    /// <summary>The questions of one canvas share this turn order.</summary>
    public SystemPromptQueue? queue;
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
        if (queue != null && queue.Busy) { queue.Wait(this, answered); return; }
        Open(answered);
    }

    internal void Open(Action<bool> answered)
    {
        if (queue != null) queue.Showing = this;
        answering = answered;
        GameObject.SetActive(true);
    }

    private void Answer(bool accepted)
    {
        var answered = answering;
        if (answered == null) return;
        answering = null;
        GameObject.SetActive(false);
        queue?.Next();
        answered(accepted);
    }
}

/// <summary>One system question shows at a time: the others wait here in the order they were asked.</summary>
public sealed class SystemPromptQueue : Component
{
    private readonly Queue<(SystemPromptUI Prompt, Action<bool> Answered)> waiting = new();

    public SystemPromptUI? Showing { get; internal set; }

    public bool Busy => Showing.IsAlive() && Showing!.IsShowing;

    internal void Wait(SystemPromptUI prompt, Action<bool> answered) => waiting.Enqueue((prompt, answered));

    internal void Next()
    {
        Showing = null;
        while (waiting.Count > 0)
        {
            var (next, then) = waiting.Dequeue();
            if (!next.IsAlive()) continue;
            next.Open(then);
            return;
        }
    }
}
