/*
 * Sends taps and drags through a HeadlessHost to small UI trees and checks which component
 * receives which pointer event. Positions are given in canvas units and turned into screen pixels
 * by Px, at two units to a pixel. Recorder and DownOnly components write "name:event" lines into a
 * sink list that a test shares among them, so one list shows both the receiver and the order. The
 * later tests use real Buttons and count clicks, covering drags, elements that move during a
 * press, and canvas groups.
 */
using System.Numerics;
using CoveAngler.Engine;
using static CoveAngler.Engine.Tests.UI.UiBuilder;

namespace CoveAngler.Engine.Tests.UI;

[Collection("Engine")]
public class EventRoutingTests
{
    private sealed class Recorder : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
        IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        /// <summary>
        /// Replaced by the test's shared list, so events from several objects end up in one
        /// sequence.
        /// </summary>
        public List<string> Sink = new();
        public List<Vector2> DragPositions = new();
        public Vector2 DragDeltaSum;
        public void OnPointerDown(PointerEventData e) => Sink.Add($"{Name}:down");
        public void OnPointerUp(PointerEventData e) => Sink.Add($"{Name}:up");
        public void OnPointerClick(PointerEventData e) => Sink.Add($"{Name}:click");
        public void OnBeginDrag(PointerEventData e) => Sink.Add($"{Name}:begin");
        public void OnEndDrag(PointerEventData e) => Sink.Add($"{Name}:end");

        public void OnDrag(PointerEventData e)
        {
            Sink.Add($"{Name}:drag");
            DragPositions.Add(e.Position);
            // Summed so that a test can check that the deltas add up to the whole path, with no
            // movement lost when the drag begins.
            DragDeltaSum += e.Delta;
        }
    }

    /// <summary>
    /// Handles the press alone, which leaves release and click to be picked up by an ancestor.
    /// </summary>
    private sealed class DownOnly : Component, IPointerDownHandler
    {
        public List<string> Sink = new();
        public void OnPointerDown(PointerEventData e) => Sink.Add($"{Name}:down");
    }

    private static Recorder Receiver(string name, Component parent, Vector2 pos, Vector2 size, List<string> sink)
    {
        // The image gives the object a graphic for the pointer to hit; the recorder alone has
        // none.
        var img = Image(name, parent, pos, size);
        var r = img.GameObject.AddComponent<Recorder>();
        r.Sink = sink;
        return r;
    }

    // Main canvas (order 0): Back spans x 240..840, y 660..1260; Front, drawn later, spans x 540..940,
    // y 760..1160 and holds Icon (x 690..790, y 910..1010) that handles nothing; a label lies over Back.
    // Overlay canvas (order 1, created first) holds Cover at x 240..440, y 660..760.
    [Theory]
    [InlineData(300f, 1000f, "Back")]
    [InlineData(700f, 800f, "Front")]
    [InlineData(740f, 960f, "Front")]
    [InlineData(300f, 700f, "Cover")]
    [InlineData(300f, 1200f, "Back")]
    [InlineData(1000f, 100f, "")]
    public void The_topmost_graphic_takes_the_tap_and_events_bubble_to_its_first_handler(float x, float y, string receiver)
    {
        using var host = new HeadlessHost();
        var sink = new List<string>();
        // Created before the main canvas but sorted above it, so the tap at (300, 700) reaches
        // Cover only if the sorting order decides.
        var overlay = Canvas("Overlay", order: 1);
        var main = Canvas("Main", order: 0);
        Receiver("Back", main, new Vector2(0, 0), new Vector2(600, 600), sink);
        var front = Receiver("Front", main, new Vector2(200, 0), new Vector2(400, 400), sink);
        // Lies on top of Front without a handler, so a tap at (740, 960) hits it and climbs to its
        // parent.
        Image("Icon", front, Vector2.Zero, new Vector2(100, 100));
        // Covers x 240..440, y 1150..1250. It is a sibling of Back and not its child, so bubbling
        // cannot explain Back getting the tap at (300, 1200): the pointer has to pass through the
        // text.
        var label = Rect("Label", main, new Vector2(-200, 240), new Vector2(200, 100)).GameObject.AddComponent<Text>();
        label.Value = "Hello";
        Receiver("Cover", overlay, new Vector2(-200, -250), new Vector2(200, 100), sink);
        host.Step();

        host.TapScreen(Px(x, y));

        var expected = receiver == "" ? Array.Empty<string>() : new[] { $"{receiver}:down", $"{receiver}:up", $"{receiver}:click" };
        Assert.Equal(expected, sink);
    }

    [Fact]
    public void Each_event_bubbles_on_its_own_to_the_nearest_object_that_handles_it()
    {
        using var host = new HeadlessHost();
        var sink = new List<string>();
        var canvas = Canvas();
        var panel = Receiver("Panel", canvas, Vector2.Zero, new Vector2(600, 600), sink);
        var knob = Image("Knob", panel, Vector2.Zero, new Vector2(100, 100)).GameObject.AddComponent<DownOnly>();
        knob.Sink = sink;
        host.Step();

        host.TapScreen(Px(540, 960));

        // The knob takes the press, yet that does not bind the other events to it: release and
        // click each look for their own handler and find the panel.
        Assert.Equal(new[] { "Knob:down", "Panel:up", "Panel:click" }, sink);
    }

    [Fact]
    public void A_drag_stays_with_the_element_it_began_on_after_the_pointer_leaves_it()
    {
        using var host = new HeadlessHost();
        var sink = new List<string>();
        var canvas = Canvas();
        var a = Receiver("A", canvas, new Vector2(-300, 0), new Vector2(200, 200), sink);
        Receiver("B", canvas, new Vector2(300, 0), new Vector2(200, 200), sink);
        host.Step();

        // Starts at the centre of A and ends at the centre of B, so a router that followed the
        // pointer would deliver events to B.
        host.Drag(Px(240, 960), Px(840, 960), frames: 6);

        Assert.Equal(new[] { "A:down", "A:begin" }, sink.Take(2));
        Assert.Equal(6, sink.Count(s => s == "A:drag"));
        // The release is reported before the end of the drag, and no click follows even though A
        // handles clicks.
        Assert.Equal(new[] { "A:up", "A:end" }, sink.TakeLast(2));
        Assert.DoesNotContain(sink, s => s.StartsWith("B:") || s.EndsWith(":click"));
        Assert.Equal(Px(840, 960), a.DragPositions[^1]);
        // The deltas must cover the full path, including the stretch moved before the drag was
        // recognised.
        Assert.Equal(Px(840, 960) - Px(240, 960), a.DragDeltaSum);
    }

    // The button is 200×100 canvas units (100×50 pixels) at the centre of the canvas.
    [Theory]
    [InlineData(true, 4f, true)]
    [InlineData(true, 30f, false)]
    [InlineData(false, 30f, true)]
    [InlineData(false, 300f, false)]
    public void A_click_needs_the_release_over_the_pressed_button_with_no_drag_between(bool draggablePanel, float movePixels, bool clicks)
    {
        using var host = new HeadlessHost();
        var sink = new List<string>();
        var canvas = Canvas();
        var panel = Image("Panel", canvas, Vector2.Zero, new Vector2(1080, 1920));
        // Makes the button's parent a drag handler. Only then can movement turn the press into a
        // drag and cost the button its click.
        if (draggablePanel) panel.GameObject.AddComponent<Recorder>().Sink = sink;
        var button = Image("Button", panel, Vector2.Zero, new Vector2(200, 100)).GameObject.AddComponent<Button>();
        var clicked = 0;
        button.OnClick.AddListener(() => clicked++);
        host.Step();

        var start = Px(540, 960);
        // The button reaches 50 pixels to each side, so 30 pixels stay on it and 300 leave it.
        // With a draggable panel, 4 pixels are too few to start a drag and still click, while 30
        // start one and cancel the click.
        host.Drag(start, start + new Vector2(movePixels, 0), frames: 3);

        Assert.Equal(clicks ? 1 : 0, clicked);
        Assert.Equal(draggablePanel && !clicks, sink.Contains("Panel:begin"));
        // Holds in each case: the pressed state must clear even when the press ends without a
        // click.
        Assert.False(button.IsPressed);
    }

    // The button starts at the canvas centre on a panel; between press and release it moves away from a pointer that
    // stays put, and the release lands on whatever is there now.
    [Theory]
    [InlineData("the panel that holds it", true)]
    [InlineData("nothing", true)]
    [InlineData("another button", false)]
    [InlineData("a group that takes no input", false)]
    public void A_tap_that_stays_put_clicks_its_button_even_when_the_button_moved_from_under_it(string releasedOver, bool clicks)
    {
        using var host = new HeadlessHost();
        var canvas = Canvas();
        var panel = Image("Panel", canvas, Vector2.Zero, new Vector2(600, 600));
        var button = Image("Button", panel, Vector2.Zero, new Vector2(200, 100)).GameObject.AddComponent<Button>();
        var other = Image("Other", canvas, new Vector2(0, -700), new Vector2(200, 100)).GameObject.AddComponent<Button>();
        // Its group takes no input but still blocks the pointer, so a release over it counts as
        // landing on something foreign.
        var shield = Image("Shield", canvas, new Vector2(0, 700), new Vector2(200, 100));
        shield.GameObject.AddComponent<CanvasGroup>().Interactable = false;
        var (clicked, otherClicked) = (0, 0);
        button.OnClick.AddListener(() => clicked++);
        other.OnClick.AddListener(() => otherClicked++);
        host.Step();

        var at = Px(540, 960);
        host.PointerDown(at);
        // Delivers the press while the button is still under the pointer; moving it earlier would
        // send the press elsewhere.
        host.Step();
        var buttonRt = button.GetComponent<Image>()!.RectTransform;
        // Puts the button at y 1110..1210, clear of the pointer at 960, which now rests on the
        // panel. The first case needs no further move, so the switch has no branch for it.
        buttonRt.AnchoredPosition = new Vector2(0, 200);
        var panelRt = panel.RectTransform;
        switch (releasedOver)
        {
            // Shifts the panel to x 640..1240, leaving the pointer at 540 over nothing; the button
            // returns to the panel's centre and so moves away with it.
            case "nothing": panelRt.AnchoredPosition = new Vector2(400, 0); buttonRt.AnchoredPosition = Vector2.Zero; break;
            // Lifts the panel to y 1360 and above, then slides the other button under the pointer.
            // It gets no click either, because the press did not begin on it.
            case "another button": panelRt.AnchoredPosition = new Vector2(0, 700); other.GetComponent<Image>()!.RectTransform.AnchoredPosition = Vector2.Zero; break;
            case "a group that takes no input": panelRt.AnchoredPosition = new Vector2(0, -700); shield.RectTransform.AnchoredPosition = Vector2.Zero; break;
        }
        host.PointerUp();
        host.Step();

        Assert.Equal(clicks ? 1 : 0, clicked);
        Assert.Equal(0, otherClicked);
    }

    // A front panel with a group covers a back button; the group decides who, if anyone, takes the tap.
    [Theory]
    [InlineData(1f, true, true, "front")]
    [InlineData(0f, true, true, "front")]
    [InlineData(1f, false, true, "")]
    [InlineData(1f, true, false, "back")]
    [InlineData(0f, false, false, "back")]
    public void Canvas_groups_pass_block_or_swallow_the_pointer(float alpha, bool interactable, bool blocksRaycasts, string expected)
    {
        using var host = new HeadlessHost();
        var canvas = Canvas();
        var clicks = new List<string>();
        var back = Image("Back", canvas, Vector2.Zero, new Vector2(300, 300)).GameObject.AddComponent<Button>();
        back.OnClick.AddListener(() => clicks.Add("back"));
        var panel = Rect("Panel", canvas, Vector2.Zero, new Vector2(600, 600));
        // The group's object has no graphic of its own, so what it decides shows only through
        // Front. Alpha 0 still takes taps. Interactable off alone swallows the tap, while
        // BlocksRaycasts off lets it through to Back, whatever the other two say.
        var group = panel.GameObject.AddComponent<CanvasGroup>();
        group.Alpha = alpha;
        group.Interactable = interactable;
        group.BlocksRaycasts = blocksRaycasts;
        var front = Image("Front", panel, Vector2.Zero, new Vector2(300, 300)).GameObject.AddComponent<Button>();
        front.OnClick.AddListener(() => clicks.Add("front"));
        host.Step();

        host.TapScreen(Px(540, 960));

        Assert.Equal(expected == "" ? Array.Empty<string>() : new[] { expected }, clicks);
    }
}
