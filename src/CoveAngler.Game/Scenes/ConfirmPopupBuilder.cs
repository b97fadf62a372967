/*
 * Builds the popup's object tree without a parent, gives the three buttons and the panel to the
 * ConfirmDoneUI on the root, and leaves the opening motion to PopupMotion.
 */
using System.Numerics;
using CoveAngler.Engine;

namespace CoveAngler.Game;

/// <summary>The end-of-processing popup: a dimmed screen and a panel with its three buttons.</summary>
public static class ConfirmPopupBuilder
{
    public const string ReturnToBoatText = "Back to boat";
    public const string NextFishText = "Next fish";
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    public static GameObject Build()
    {
        var root = ProcessingUi.Node(ProcessingTemplates.ConfirmUI, null);
        ProcessingUi.Stretch(root.RectTransform!);
        var dim = root.AddComponent<Image>();
        dim.Color = new Color(0.02f, 0.08f, 0.14f, 0.55f);

        var body = ProcessingUi.Node("Body", root.Transform);
        ProcessingUi.Place(body, Centre, new Vector2(820, 760), new Vector2(0, 60));
        // The group is on the body, not on the root, so its alpha changes the panel and the
        // buttons and leaves the dimmed screen alone.
        var group = body.AddComponent<CanvasGroup>();
        var panel = body.AddComponent<Image>();
        panel.Sprite = ProcessingArt.PopupPanel();

        var white = Color.FromHex("#FFF8EC");
        var popup = root.AddComponent<ConfirmDoneUI>();
        popup.returnToBoatButton = ProcessingUi.Wide(body.Transform, "Btn Return To Boat", "return", Color.FromHex("#5BB8E0"), Color.FromHex("#2F86B8"), new Vector2(0, 40), ReturnToBoatText, white);
        popup.nextFishButton = ProcessingUi.Wide(body.Transform, "Btn Next Fish", "next", Color.FromHex("#7FE0A8"), Color.FromHex("#2FA56A"), new Vector2(0, -150), NextFishText, white);
        popup.body = body.RectTransform;
        // Equals the distance between the two wide buttons, from y 40 down to -150; if either
        // button moves, this has to follow.
        popup.nextFishRow = 190f;
        popup.backButton = ProcessingUi.PressButton("Btn Back", body.Transform, ProcessingArt.CloseButton(), new Vector2(1f, 1f), new Vector2(130, 130), new Vector2(-40, -40));

        ProcessingUi.Picture("Icon Meat", body.Transform, ProcessingArt.CounterIcon("meat"), new Vector2(0.5f, 1f), new Vector2(150, 150), new Vector2(0, -110));

        PopupMotion.Open(root, body.Transform, group);
        return root;
    }
}
