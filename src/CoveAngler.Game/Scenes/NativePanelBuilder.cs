/*
 * Registers a named template for a 640 by 240 ad card and builds it when the template system calls
 * Build. The build makes an unparented root with a NativeUI component, hangs the card beneath it,
 * and stores the pictures and labels in that component's fields. The image, ad-choices logo and
 * texts start without content, so whoever holds the NativeUI supplies it; the badge and its "AD"
 * text are fixed here.
 */
using System.Numerics;
using CoveAngler.Engine;

namespace CoveAngler.Game;

/// <summary>The native-ad panel's template: a card that fits the more-bait offer's native frame.</summary>
public static class NativePanelBuilder
{
    public const string TemplateName = "Native UI";

    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Color Ink = Color.FromHex("#1E3F5A");
    private static readonly Color Light = Color.FromHex("#FFF8EC");

    public static ObjectTemplate Register() => Templates.Register(TemplateName, Build);

    private static GameObject Build()
    {
        var root = ProcessingUi.Node(TemplateName, null);
        ProcessingUi.Place(root, Centre, new Vector2(640, 240), Vector2.Zero);
        var ui = root.AddComponent<NativeUI>();
        var card = ProcessingUi.Picture("Panel", root.Transform, AdArt.NativeCard(), Centre, new Vector2(640, 240), Vector2.Zero);
        ui.panel = card.GameObject;
        ui.img = ProcessingUi.Picture("Image", card.Transform, null, new Vector2(0f, 0.5f), new Vector2(NativeUI.ImageBox, NativeUI.ImageBox), new Vector2(130, 0));
        // Moving the pivot to the left edge changes what the position measures, so the offset is
        // set again afterwards: the image box starts 20 units in from the card's left edge,
        // whatever ImageBox is.
        ui.img.RectTransform!.Pivot = new Vector2(0f, 0.5f);
        ui.img.RectTransform.AnchoredPosition = new Vector2(20, 0);
        ui.adChoice = ProcessingUi.Picture("Ad Choices", card.Transform, null, new Vector2(1f, 1f), new Vector2(NativeUI.LogoBox, NativeUI.LogoBox), new Vector2(-30, -30));
        // The texts take the card's right side, from the image's edge to the ad-choices logo.
        ui.txtTitle = ProcessingUi.Label("Title", card.Transform, "", 34, Ink, new Vector2(1f, 1f), new Vector2(350, 48), new Vector2(-230, -44));
        ui.txtTitle.WordWrap = false;
        ui.txtDes = ProcessingUi.Label("Description", card.Transform, "", 24, Ink, new Vector2(1f, 0.5f), new Vector2(370, 88), new Vector2(-215, 4));
        ui.txtDes.WordWrap = true;
        var action = ProcessingUi.PressButton("Btn Call To Action", card.Transform, AdArt.NativeActionButton(), new Vector2(1f, 0f), new Vector2(240, 64), new Vector2(-215, 44));
        ui.txtCallToAction = ProcessingUi.Label("Text", action.Transform, "", 32, Light, Centre, new Vector2(230, 56), new Vector2(0, 2));
        // The badge and its label are siblings with the same anchor, size and offset, so move or
        // resize both together.
        ProcessingUi.Picture("Badge", card.Transform, AdArt.Badge(), new Vector2(0f, 1f), new Vector2(80, 30), new Vector2(60, -22));
        ProcessingUi.Label("Badge Label", card.Transform, "AD", 22, Ink, new Vector2(0f, 1f), new Vector2(80, 30), new Vector2(60, -22));
        return root;
    }
}
