/*
 * Drives a Slider with a simulated pointer and checks its value, its change reports and the
 * anchors of its fill and handle. Build assembles the slider, the test subscribes and steps once,
 * and pointer calls in window pixels follow, with a frame between them so that each is processed.
 * A pixel maps to a value by its share of the 200-pixel span that starts at pixel 170.
 */
using System.Numerics;
using CoveAngler.Engine;
using static CoveAngler.Engine.Tests.UI.UiBuilder;

namespace CoveAngler.Engine.Tests.UI;

[Collection("Engine")]
public class SliderTests
{
    // The slider spans canvas x 340..740 (pixels 170..370) at the canvas's middle height.
    private static Slider Build(float min, float max, bool wholeNumbers)
    {
        var slider = Rect("Slider", Canvas(), Vector2.Zero, new Vector2(400, 40)).GameObject.AddComponent<Slider>();
        var background = Image("Background", slider, Vector2.Zero, Vector2.Zero);
        // Stretched anchors with zero size make the background cover the whole slider, giving
        // presses beside the handle a graphic to hit.
        background.RectTransform.SetAnchors(Vector2.Zero, Vector2.One);
        var fill = Image("Fill", slider, Vector2.Zero, Vector2.Zero);
        fill.RaycastTarget = false;
        var handle = Image("Handle", slider, Vector2.Zero, new Vector2(40, 60));
        slider.FillRect = fill.RectTransform;
        slider.HandleRect = handle.RectTransform;
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.WholeNumbers = wholeNumbers;
        return slider;
    }

    [Theory]
    [InlineData(0f, 1f, false, 0.1f, 0.75f)]
    [InlineData(0f, 10f, true, 1f, 8f)]
    [InlineData(-5f, 5f, false, -4f, 2.5f)]
    public void Dragging_the_slider_sets_its_value_from_the_pointer_and_moves_fill_and_handle(
        float min, float max, bool wholeNumbers, float pressValue, float dragValue)
    {
        using var host = new HeadlessHost();
        var slider = Build(min, max, wholeNumbers);
        var reported = new List<float>();
        slider.OnValueChanged.AddListener(reported.Add);
        host.Step();

        // Pixel 190 is 20 of 200 along, or 0.1: that gives 0.1 on 0 to 1, 1 on 0 to 10 and -4 on
        // -5 to 5.
        host.PointerDown(new Vector2(190, 480));
        host.Step();
        Assert.Equal(pressValue, slider.Value, 4);

        // Small moves count at once, and the drag keeps going when the pointer strays off the slider.
        host.PointerMove(new Vector2(195, 480));
        host.Step();
        // Pixel 195 is 0.125 along, which on the whole-number slider is 1.25 and still rounds to
        // 1, so that case is exempt.
        Assert.True(slider.Value > pressValue || wholeNumbers);
        // Pixel 320 is 0.75 along. The whole-number slider rounds 7.5 up to 8, so fill and handle
        // sit at 0.8, not at 0.75 under the pointer.
        host.PointerMove(new Vector2(320, 700));
        host.Step();
        host.PointerUp();
        host.Step();

        Assert.Equal(dragValue, slider.Value, 4);
        Assert.Equal(dragValue, reported[^1], 4);
        var n = (dragValue - min) / (max - min);
        Assert.Equal(new Vector2(n, 1f), slider.FillRect!.AnchorMax);
        Assert.Equal(new Vector2(n, 0f), slider.HandleRect!.AnchorMin);
        Assert.Equal(340f + 400f * n, slider.FillRect.GetCanvasCorners()[2].X, 2);
    }

    [Fact]
    public void Dragging_past_either_end_clamps_and_repeated_values_are_reported_once()
    {
        using var host = new HeadlessHost();
        var slider = Build(0f, 1f, false);
        var reported = new List<float>();
        slider.OnValueChanged.AddListener(reported.Add);
        host.Step();

        host.Drag(new Vector2(300, 480), new Vector2(520, 480), frames: 4);
        Assert.Equal(1f, slider.Value);
        // Beyond pixel 370 the value clamps to 1, and further moves must not report it again.
        // Smaller values reported on the way are allowed.
        Assert.Single(reported, 1f);

        slider.SetValueWithoutNotify(0.5f);
        host.Drag(new Vector2(300, 480), new Vector2(20, 480), frames: 2);
        Assert.Equal(0f, slider.Value);
        Assert.Equal(0f, reported[^1]);
    }
}
