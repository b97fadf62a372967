/*
 * Checks that a transform's world values stay right however they are set and whatever changes
 * above it. One test places a child through the joint call and a twin through the two setters,
 * then compares them exactly, under three kinds of parent. The other builds a three-level chain
 * and reads the leaf's world position between changes, so a matrix kept too long would show as an
 * old position.
 */
using System.Numerics;
using CoveAngler.Engine;

namespace CoveAngler.Engine.Tests.Core;

[Collection("Engine")]
public class TransformTests
{
    public static TheoryData<string> Parents => new() { "none", "moved and turned", "mirrored and scaled" };

    /// <summary>
    /// A name other than the two compared here gives a parent that is moved and turned but not
    /// scaled.
    /// </summary>
    private static Transform Under(string parent)
    {
        var child = new GameObject("Child").Transform;
        if (parent == "none") return child;
        var p = new GameObject("Parent").Transform;
        p.Position = new Vector3(3.5f, -2f, 1f);
        p.Rotation = 37f;
        if (parent == "mirrored and scaled") p.LocalScale = new Vector3(-1.5f, 0.75f, 1f);
        child.SetParent(p, false);
        return child;
    }

    [Theory]
    [MemberData(nameof(Parents))]
    public void Setting_position_and_rotation_together_matches_the_two_setters_with_one_change(string parent)
    {
        using var host = new HeadlessHost();
        var together = Under(parent);
        var apart = Under(parent);
        var position = new Vector3(1.25f, 4.5f, 0f);

        // Read just before the joint call, so the building of the hierarchy does not count towards
        // the single change expected.
        var version = together.Version;
        together.SetPositionAndRotation(position, 123.4f);
        apart.Position = position;
        apart.Rotation = 123.4f;

        Assert.Equal(version + 1, together.Version);
        Assert.Equal(apart.LocalPosition, together.LocalPosition);
        Assert.Equal(apart.LocalRotation, together.LocalRotation);
        Assert.Equal(apart.Position, together.Position);
        Assert.Equal(apart.Rotation, together.Rotation);
    }

    [Fact]
    public void A_kept_world_matrix_follows_every_change_above_it()
    {
        using var host = new HeadlessHost();
        var root = new GameObject("Root").Transform;
        var middle = new GameObject("Middle", root).Transform;
        var leaf = new GameObject("Leaf", middle).Transform;
        leaf.LocalPosition = new Vector3(1f, 0f, 0f);
        Assert.Equal(new Vector3(1f, 0f, 0f), leaf.Position);

        root.Position = new Vector3(0f, 2f, 0f);
        Assert.Equal(new Vector3(1f, 2f, 0f), leaf.Position);
        middle.LocalScale = new Vector3(3f, 1f, 1f);
        Assert.Equal(new Vector3(3f, 2f, 0f), leaf.Position);
        // World zero minus the leaf's (3, 2) is (-3, -2); dividing x by the middle's scale of 3
        // gives (-1, -2).
        Assert.True(Vector2.Distance(new Vector2(-1f, -2f), leaf.InverseTransformPoint(Vector2.Zero)) < 1e-5f);
        middle.SetParent(null, false);
        // Detaching keeps the local values: the root's y of 2 is lost while the scale of 3 stays.
        Assert.Equal(new Vector3(3f, 0f, 0f), leaf.Position);
        middle.LocalRotation = 90f;
        Assert.True(Vector3.Distance(new Vector3(0f, 3f, 0f), leaf.Position) < 1e-5f, $"got {leaf.Position}");
    }
}
