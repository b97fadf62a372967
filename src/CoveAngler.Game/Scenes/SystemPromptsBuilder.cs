/*
 * Builds one canvas under the kept root and puts two yes/no questions on it, both made by the same
 * routine. Build creates the canvas and the queue component, calls Prompt once per question, then
 * hands both prompts the same queue. Prompt lays out a dimmed backdrop with a panel, title,
 * message and two buttons made by Answer, and stores those buttons on the SystemPromptUI it
 * returns.
 */
using System.Numerics;
using CoveAngler.Engine;

namespace CoveAngler.Game;

/// <summary>
/// The kept canvas of the system's questions, above every scene and popup: the consent form and the
/// reminder permission prompt. Loading goes on beneath them, and a question still open when the hub
/// loads stays on top.
/// </summary>
public static class SystemPromptsBuilder
{
    public const string CanvasName = "System Prompts";
    public const int SortingOrder = 950;

    public const string ConsentTitle = "Your privacy";
    public const string ConsentText = "Cove Angler is free thanks to ads. May our ad partners use data from this device to show you ads that suit you? You can play either way.";
    public const string AgreeText = "Agree";
    public const string DeclineText = "Decline";

    public const string PermissionTitle = "Reminders";
    public const string PermissionText = "Cove Angler would like to send you a reminder now and then, when the fish are biting and your customers are hungry.";
    public const string AllowText = "Allow";
    public const string DenyText = "Don't allow";

    /// <summary>
    /// Each call makes a new canvas without looking for an earlier one. Both results have the same
    /// type, so the compiler won't notice if a caller swaps them.
    /// </summary>
    public static (SystemPromptUI consent, SystemPromptUI permission) Build(Transform keptRoot)
    {
        var o = new GameObject(CanvasName, new RectTransform(), keptRoot);
        var canvas = o.AddComponent<Canvas>();
        canvas.SortingOrder = SortingOrder;
        var queue = o.AddComponent<SystemPromptQueue>();
        var consent = Prompt(o.Transform, "Consent Form", ConsentTitle, ConsentText, AgreeText, DeclineText);
        var permission = Prompt(o.Transform, "Permission Prompt", PermissionTitle, PermissionText, AllowText, DenyText);
        // Both prompts must hold the same queue instance, which sits on the canvas object rather
        // than on either question.
        consent.queue = permission.queue = queue;
        return (consent, permission);
    }

    private static SystemPromptUI Prompt(Transform parent, string name, string title, string text, string yes, string no)
    {
        var root = ProcessingUi.Node(name, parent);
        ProcessingUi.Stretch(root.RectTransform!);
        var dim = root.AddComponent<Image>();
        dim.Color = new Color(0.02f, 0.08f, 0.14f, 0.6f);

        var centre = new Vector2(0.5f, 0.5f);
        var body = ProcessingUi.Node("Body", root.Transform);
        // Room for the message and both answers, with the panel's own margin under the lower one.
        ProcessingUi.Place(body, centre, new Vector2(820, 820), Vector2.Zero);
        body.AddComponent<Image>().Sprite = ProcessingArt.PopupPanel();

        var white = Color.FromHex("#FFF8EC");
        var ink = Color.FromHex("#2B3A4A");
        ProcessingUi.Label("Title", body.Transform, title, 66, white, new Vector2(0.5f, 1f), new Vector2(740, 120), new Vector2(0, -96));
        // Heights are measured from the panel's centre: the message spans 230 down to -40, the
        // accept button -60 to -190 and the decline button -220 to -350, which leaves 60 of the
        // 820 panel below. A taller message box needs the buttons moved too.
        var message = ProcessingUi.Label("Text", body.Transform, text, 40, ink, centre, new Vector2(700, 270), new Vector2(0, 95));
        message.WordWrap = true;

        var prompt = root.AddComponent<SystemPromptUI>();
        prompt.acceptButton = Answer(body.Transform, "Btn Accept", yes, Color.FromHex("#7FE0A8"), Color.FromHex("#2FA56A"), new Vector2(0, -125), white);
        prompt.declineButton = Answer(body.Transform, "Btn Decline", no, Color.FromHex("#C9D3DC"), Color.FromHex("#8797A6"), new Vector2(0, -285), white);
        // The root holds backdrop and panel alike, so switching it off hides the whole question
        // until something activates it.
        root.SetActive(false);
        return prompt;
    }

    private static Button Answer(Transform parent, string name, string label, Color light, Color dark, Vector2 position, Color ink)
    {
        // The name goes to both the button object and its art, so renaming a button changes both
        // arguments.
        var button = ProcessingUi.PressButton(name, parent, ProcessingArt.WideButton(name, light, dark), new Vector2(0.5f, 0.5f), new Vector2(560, 130), position);
        ProcessingUi.Label("Label", button.Transform, label, 58, ink, new Vector2(0.5f, 0.5f), new Vector2(520, 110), new Vector2(0, 6));
        return button;
    }
}
