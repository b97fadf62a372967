/*
 * Steps a HeadlessHost with fixed time steps and checks how a tiled sprite's texture offset
 * follows a vector in its material, then how that material is released. A second class covers
 * GameRandom, whose seed is static state and so is set again before each comparison.
 */
using System.Numerics;
using CoveAngler.Engine;

namespace CoveAngler.Engine.Tests.Rendering;

[Collection("Engine")]
public class ScrollingSpriteTests
{
    /// <summary>
    /// The 8 px tile is one unit wide, but Size and Tiling together decide the repeat: 30 units
    /// over 7.5 tiles makes each tile 4 units.
    /// </summary>
    private static ScrollingSpriteRenderer Tiled(Vector2 tiling)
    {
        var go = new GameObject("bubbles");
        var r = go.AddComponent<ScrollingSpriteRenderer>();
        r.Sprite = Sprite.FromImage("tile", new PixelImage(8, 8), 8f);
        r.Size = new Vector2(30f, 150f);
        r.Tiling = tiling;
        return r;
    }

    /// <summary>
    /// This advances time by another 0.02 s, so a scrolling offset moves once more before the
    /// command is read.
    /// </summary>
    private static DrawCommand Frame(HeadlessHost host)
    {
        host.CollectRenderList = true;
        host.Step(1, 0.02f);
        return Assert.Single(host.RenderList.Commands.ToArray());
    }

    [Fact]
    public void The_offset_grows_by_the_material_vector_each_second_and_stays_within_one_tile()
    {
        using var host = new HeadlessHost();
        var r = Tiled(new Vector2(7.5f, 37.5f));
        // Fifty steps of 0.02 s make one second, so x reaches 0.1 and y goes to -0.1, which wraps
        // to 0.9. The two fives must have no effect.
        r.Material.SetVector(ScrollingSpriteRenderer.DefaultScrollProperty, new Vector4(0.1f, -0.1f, 5f, 5f));
        host.Step(50, 0.02f);
        Assert.Equal(0.1f, r.TextureOffset.X, 3);
        Assert.Equal(0.9f, r.TextureOffset.Y, 3);

        // A new speed carries on from the present offset: 0.1 + 3 s * 0.5 = 1.6, which wraps to
        // 0.6.
        r.Material.SetVector(ScrollingSpriteRenderer.DefaultScrollProperty, new Vector4(0.5f, 0f, 0f, 0f));
        host.Step(150, 0.02f);
        Assert.Equal(0.6f, r.TextureOffset.X, 3);

        var cmd = Frame(host);
        Assert.Equal(new Vector2(7.5f, 37.5f), cmd.Tiling);
        Assert.Equal(r.TextureOffset, cmd.TextureOffset);
        Assert.Equal(new Vector4(-15f, -75f, 30f, 150f), cmd.Rect);
    }

    [Fact]
    public void Without_the_vector_nothing_moves_and_a_plain_sprite_is_not_tiled()
    {
        using var host = new HeadlessHost();
        var r = Tiled(new Vector2(2f, 2f));
        host.Step(30, 0.02f);
        Assert.Equal(Vector2.Zero, r.TextureOffset);
        // The tiled object is switched off so that the plain sprite's command is the only one;
        // zero tiling marks it as not tiled.
        r.GameObject.SetActive(false);
        var plain = new GameObject("plain").AddComponent<SpriteRenderer>();
        plain.Sprite = Sprite.FromImage("plain", new PixelImage(8, 8), 8f);
        Assert.Equal(Vector2.Zero, Frame(host).Tiling);
    }

    [Fact]
    public void A_released_material_starts_again_empty()
    {
        using var host = new HeadlessHost();
        var r = Tiled(Vector2.One);
        r.Material.SetVector("_Vector2", Vector4.One);
        r.ReleaseMaterial();
        Assert.False(r.HasMaterial);
        // Material can still be read after the release and must not hold the old vector.
        Assert.False(r.Material.HasVector("_Vector2"));
    }
}

[Collection("Engine")]
public class RandomStreamTests
{
    [Fact]
    public void A_named_stream_repeats_for_a_seed_and_leaves_the_main_stream_alone()
    {
        GameRandom.Seed(7);
        // The main stream is expected to match System.Random with the same seed. Five numbers are
        // drawn from the named stream first, so a shared generator would show up as a different
        // value.
        var expectedMain = new System.Random(7).Next(0, 1000);
        var a = GameRandom.Stream("scenery");
        var first = Enumerable.Range(0, 5).Select(_ => a.Range(0, 1000)).ToList();
        Assert.Equal(expectedMain, GameRandom.Range(0, 1000));

        // Seeding again restarts the named streams as well, which the repeat relies on.
        GameRandom.Seed(7);
        var again = GameRandom.Stream("scenery");
        Assert.Equal(first, Enumerable.Range(0, 5).Select(_ => again.Range(0, 1000)).ToList());
        var other = GameRandom.Stream("props");
        Assert.NotEqual(first, Enumerable.Range(0, 5).Select(_ => other.Range(0, 1000)).ToList());
    }
}
