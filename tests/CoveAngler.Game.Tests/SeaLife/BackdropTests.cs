/*
 * Checks how two backdrop layers answer to the hook: the bubble layer writes a movement vector to
 * its material, and the far layer slides sideways. Tests start in the hub, send the hook out with
 * Dive, then disable the hook component and set its direction or position by hand. With the hook's
 * own updates off, those values hold while the host steps and the layers read them. TargetVector
 * gives the value aimed at, and Written gives the smoothed value that has reached the material.
 */
using System.Numerics;
using CoveAngler.Engine;
using CoveAngler.Game.Tests.Cast;
using static CoveAngler.Game.Tests.Cast.CastHarness;

namespace CoveAngler.Game.Tests.SeaLife;

public class BackdropTests
{
    private static BackgroundBubbleTextureMove Bubbles => GameObject.FindObjectOfType<BackgroundBubbleTextureMove>()!;
    private static Transform FarLayer => GameObject.FindObjectOfType<BackgroundMapMove>()!.Transform;

    private static Vector2 Written(BackgroundBubbleTextureMove b)
    {
        var v = b.spriteRenderer!.Material.GetVector(BackgroundBubbleTextureMove.VectorProperty);
        return new Vector2(v.X, v.Y);
    }

    /// <summary>
    /// The lean is the hook's normalised x with its sign turned. For (3, -4) the length is 5, so x
    /// is 3/5 and the lean -0.6; (-3, 0) gives 1 whatever its speed. A hook at rest gives 0, not a
    /// division by its zero length.
    /// </summary>
    public static TheoryData<float, float, float> Directions => new()
    {
        // hook direction (x, y) → target x as a multiple of influenceScale taken from defaultVector.x
        { 0f, -1f, 0f },
        { 1f, 0f, -1f },
        { -3f, 0f, 1f },
        { 3f, -4f, -0.6f },
        { 0f, 0f, 0f },
    };

    [Theory]
    [MemberData(nameof(Directions))]
    public void While_the_hook_is_out_the_bubbles_lean_against_its_sideways_motion_and_always_rise_at_the_fixed_rate(float dx, float dy, float lean)
    {
        using var game = InHub();
        var bubbles = Bubbles;
        bubbles.defaultVector = new Vector2(0.2f, -0.4f);
        // Before the dive the target keeps the default x, but y is already the fixed rate and not
        // the default's -0.4.
        Assert.Equal(new Vector2(0.2f, BackgroundBubbleTextureMove.TargetY), bubbles.TargetVector());

        var hook = Dive(game);
        hook.Enabled = false;
        hook.moveDirection = new Vector2(dx, dy);
        var expected = new Vector2(0.2f + lean * bubbles.influenceScale, -0.1f);
        Assert.True(Vector2.Distance(expected, bubbles.TargetVector()) < 1e-5f, $"target {bubbles.TargetVector()}");
    }

    [Fact]
    public void The_written_vector_follows_its_target_at_the_lerp_rate_and_the_material_goes_with_the_layer()
    {
        using var game = InHub();
        var bubbles = Bubbles;
        Assert.Equal(new Vector2(0.1f, -0.1f), Written(bubbles));
        var hook = Dive(game);
        hook.Enabled = false;
        hook.moveDirection = new Vector2(1f, 0f);
        // The dive has already run some frames, so the gap is measured from the value now in the
        // material and not from an assumed 0.1.
        var before = Written(bubbles).X;
        game.Host.Step(1, 0.02f);
        // One frame of 20 ms at lerp speed 2 closes 4 % of the gap to 0.05.
        Assert.Equal(before + (0.05f - before) * 0.04f, Written(bubbles).X, 4);
        game.Host.RunFor(3f, 0.02f);
        // Three seconds are 150 frames that each keep 96 % of the gap, which leaves about 0.2 % of
        // it.
        Assert.Equal(0.05f, Written(bubbles).X, 2);

        var renderer = bubbles.spriteRenderer!;
        // Only the bubble component is destroyed and the renderer lives on, so the test can see
        // that the material was taken off it.
        GameObject.Destroy(bubbles);
        game.Host.Step(1, 0.02f);
        Assert.False(renderer.HasMaterial);
    }

    /// <summary>
    /// The layer's x is the hook's x divided by the size of the right bound, times 15: 4.5 / 9 × 15
    /// = 7.5. The last row has the bound at -9 and still gives -15, so the bound's sign does not
    /// count.
    /// </summary>
    public static TheoryData<float, float, float> Slides => new()
    {
        { -3f, 9f, -5f },
        { 4.5f, 9f, 7.5f },
        { 9f, 9f, 15f },
        { -9f, -9f, -15f },
    };

    [Theory]
    [MemberData(nameof(Slides))]
    public void The_far_layer_slides_with_the_hook_scaled_by_the_right_bound(float hookX, float rightX, float layerX)
    {
        using var game = InHub();
        var layer = FarLayer;
        var y = layer.Position.Y;
        var hook = Dive(game);
        GameManager.Instance!.GetTrsBoundRight()!.Position = new Vector3(rightX, 0, 0);
        hook.Enabled = false;
        hook.Transform.Position = new Vector3(hookX, -6f, 0);
        game.Host.Step(1, 0.02f);
        Assert.Equal(layerX, layer.Position.X, 4);
        Assert.Equal(y, layer.Position.Y);
    }

    public static TheoryData<string> Stays => new() { "idle", "no hook", "no bound", "bound at 0" };

    [Theory]
    [MemberData(nameof(Stays))]
    public void Without_a_hook_out_or_a_usable_bound_the_far_layer_stays_where_it_is(string setup)
    {
        using var game = InHub();
        var layer = FarLayer;
        var hook = Dive(game);
        hook.Enabled = false;
        // With a usable bound on the right, a hook at -6 would pull the layer to the left, so
        // following it by mistake would show.
        hook.Transform.Position = new Vector3(-6f, -6f, 0);
        var manager = GameManager.Instance!;
        switch (setup)
        {
            case "idle": Launcher.launcherState = HookLauncherState.Idle; break;
            case "no hook": GameObject.Destroy(hook.GameObject); break;
            case "no bound": GameObject.Destroy(manager.GetTrsBoundRight()!.GameObject); break;
            case "bound at 0": manager.GetTrsBoundRight()!.Position = Vector3.Zero; break;
        }
        // Destroys land at the end of the frame.
        game.Host.Step(1, 0.02f);
        // The layer is placed by hand only after the setup has taken effect, so a slide made
        // before that cannot blur the result. The exact compare with 2.5 below also rules out a
        // NaN from dividing by a bound at 0.
        layer.Position = new Vector3(2.5f, layer.Position.Y, 0);
        game.Host.Step(3, 0.02f);
        Assert.Equal(2.5f, layer.Position.X);
        Assert.False(float.IsNaN(layer.Position.Y));
    }
}
