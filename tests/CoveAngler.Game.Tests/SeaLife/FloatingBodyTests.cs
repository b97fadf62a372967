/*
 * Checks floating bodies against the physics step: how much of a body is under water, the lift and
 * drag that follow from it, the push of a hit, and the water settings a zone passes on. Floater
 * builds a bare box with gravity, own drag, bobbing and flow off, and each test turns on only what
 * it measures. The host must step before results are read, because the submerged share and the
 * drag are worked out during a step. Unless a zone or test changes it, the water surface lies at
 * 0.
 */
using System.Numerics;
using CoveAngler.Engine;

namespace CoveAngler.Game.Tests.SeaLife;

public class FloatingBodyTests
{
    /// <summary>A floating box of the given size at a point; no gravity and no own drag unless asked, so a step shows the lift alone.</summary>
    private static Buoyancy2D Floater(Vector2 at, Vector2 size, float mass = 2f, float ownDrag = 0f, float gravityScale = 0f)
    {
        var o = new GameObject("floater") { Layer = SeaLifeLayers.Floating };
        o.Transform.Position2D = at;
        var rb = o.AddComponent<Rigidbody2D>();
        rb.Mass = mass;
        rb.GravityScale = gravityScale;
        rb.LinearDrag = ownDrag;
        rb.AngularDrag = ownDrag;
        o.AddComponent<BoxCollider2D>().Size = size;
        // The rigidbody and collider are complete before this is added, so their values are in
        // place whenever it first reads them, including the own drag it returns to out of water.
        var b = o.AddComponent<Buoyancy2D>();
        b.bobbingAmount = 0f;
        b.enableWaterFlow = false;
        return b;
    }

    /// <summary>
    /// The share is the part of the height below the surface, held between 0 and 1. A box centred
    /// at 0.25 has its bottom at -0.25, so 0.25 of it is under; at -3 it is simply 1. With zero
    /// height there is nothing to divide by: below the surface counts as 1, at or above it as 0.
    /// </summary>
    public static TheoryData<float, float, float> Depths => new()
    {
        // box centre y (box 1 high), zero height → surface at 0 → ratio
        { 0f, 1f, 0.5f },
        { 0.5f, 1f, 0f },
        { -0.5f, 1f, 1f },
        { 0.25f, 1f, 0.25f },
        { -3f, 1f, 1f },
        { -0.1f, 0f, 1f },
        { 0.1f, 0f, 0f },
        { 0f, 0f, 0f },
    };

    [Theory]
    [MemberData(nameof(Depths))]
    public void The_submerged_share_comes_from_the_collider_bounds_and_a_flat_collider_is_simply_in_or_out(float centreY, float height, float ratio)
    {
        using var host = new HeadlessHost();
        var b = Floater(new Vector2(0, centreY), new Vector2(1f, height));
        host.Step(1, 0.02f);
        Assert.Equal(ratio, b.submersionRatio, 4);
        // A zero height must not reach the velocity or position as NaN, since the body would not
        // recover from it.
        Assert.False(float.IsNaN(b.rb!.Velocity.Y));
        Assert.False(float.IsNaN(b.Transform.Position.Y));
    }

    [Fact]
    public void A_half_submerged_body_gets_half_the_lift_and_drags_half_way_to_the_waters()
    {
        using var host = new HeadlessHost();
        var b = Floater(new Vector2(0, 0), Vector2.One, mass: 2f, ownDrag: 1f);
        b.waterDensity = 1.2f;
        b.linearDrag = 3f;
        b.angularDrag = 5f;
        host.Step(1, 0.02f);
        Assert.Equal(0.5f, b.submersionRatio, 4);
        // Half under water puts each drag half way between the body's own and the water's: from 1
        // to 3 gives 2, from 1 to 5 gives 3.
        Assert.Equal(2f, b.rb!.LinearDrag, 4);
        Assert.Equal(3f, b.rb.AngularDrag, 4);
        // Lift 0.5 × 1.2 × 2 kg × 9.81 over 20 ms, then the step's drag of 2.
        var expected = 0.5f * 1.2f * 9.81f * 0.02f / (1f + 0.02f * 2f);
        // The mass is absent from the expected value because the lift grows with it and the
        // acceleration divides it out again. The result is about 0.113.
        Assert.Equal(expected, b.rb.Velocity.Y, 3);

        // Out of the water the body's own drag must come back exactly. Blending from the current
        // drag instead of the own one would let it drift from step to step.
        b.Transform.Position2D = new Vector2(0, 3f);
        host.Step(1, 0.02f);
        Assert.Equal(0f, b.submersionRatio);
        Assert.Equal(1f, b.rb.LinearDrag);
        Assert.Equal(1f, b.rb.AngularDrag);
    }

    [Fact]
    public void A_body_settles_afloat_and_a_current_carries_it_along_the_surface()
    {
        using var host = new HeadlessHost();
        var b = Floater(new Vector2(0, 1f), Vector2.One, mass: 1f, gravityScale: 1f);
        b.bobbingAmount = 1f;
        host.RunFor(20f, 0.02f);
        var y = b.Transform.Position.Y;
        // The range leaves room for the bobbing, so this checks that the body stays near the
        // surface and not that it comes to rest.
        Assert.InRange(y, -0.6f, 0.2f);
        b.enableWaterFlow = true;
        b.SetWaterFlow(new Vector2(2f, 0f), 3f);
        host.RunFor(5f, 0.02f);
        Assert.True(b.Transform.Position.X > 1f);
        Assert.InRange(b.Transform.Position.Y, -0.7f, 0.3f);
    }

    /// <summary>
    /// The push is 1.5 times the impact speed, capped at 8: 3 gives 4.5, and 10 would give 15 but
    /// gives 8. An impact of 0.4 is too weak to count. Out of the water only the hook's tag pushes,
    /// while in it an untagged hitter does too. A body already moving at 4.5 gets nothing, one at
    /// 3.9 still does.
    /// </summary>
    public static TheoryData<string, bool, float, float, float> Hits => new()
    {
        // hitter, body in water, body speed, impact speed → push
        { CastLayers.HookTag, false, 0f, 3f, 4.5f },
        { "Untagged", false, 0f, 3f, 0f },
        { "Untagged", true, 0f, 3f, 4.5f },
        { CastLayers.HookTag, true, 4.5f, 3f, 0f },
        { CastLayers.HookTag, true, 3.9f, 3f, 4.5f },
        { CastLayers.HookTag, true, 0f, 10f, 8f },
        { CastLayers.HookTag, true, 0f, 0.4f, 0f },
    };

    [Theory]
    [MemberData(nameof(Hits))]
    public void Hits_push_along_the_contact_normal_within_the_cap(string tag, bool inWater, float bodySpeed, float impact, float push)
    {
        using var host = new HeadlessHost();
        var b = Floater(new Vector2(0, inWater ? 0f : 3f), Vector2.One);
        var hitter = new GameObject("hitter") { Tag = tag }.AddComponent<CircleCollider2D>();
        host.Step(1, 0.02f);
        // The speed is set after the step, so drag has not changed it when PushFrom reads it.
        b.rb!.Velocity = new Vector2(bodySpeed, 0f);
        // The two normals lean 0.2 up and down, so together they point along x. The relative
        // velocity is vertical, which shows that the direction comes from the contacts and only
        // the strength from the speed.
        var hit = new Collision2D
        {
            Collider = hitter,
            OtherCollider = b.boxCol!,
            Contacts = [new ContactPoint2D(Vector2.Zero, new Vector2(1f, 0.2f)), new ContactPoint2D(Vector2.Zero, new Vector2(1f, -0.2f))],
            RelativeVelocity = new Vector2(0f, impact),
        };
        var got = b.PushFrom(hit);
        Assert.Equal(push, got.Length(), 4);
        if (push > 0f) Assert.Equal(Vector2.UnitX, Vector2.Normalize(got));
    }

    [Fact]
    public void A_zone_hands_its_water_to_bodies_entering_it_and_they_keep_the_last_surface_after_leaving()
    {
        using var host = new HeadlessHost();
        SeaLifeLayers.Register();
        var zoneObject = new GameObject("zone") { Layer = SeaLifeLayers.Water };
        // A box 4 high centred at -2 has its top at 0, and that top is the surface the zone
        // reports.
        zoneObject.Transform.Position2D = new Vector2(0, -2f);
        zoneObject.AddComponent<BoxCollider2D>().Size = new Vector2(10f, 4f);
        var zone = zoneObject.AddComponent<WaterZone2D>();
        zone.enableFlow = true;
        zone.flowDirection = new Vector2(0f, -3f);
        zone.flowSpeed = 4f;
        zone.waterDensity = 1.5f;
        zone.linearDrag = 4f;
        zone.angularDrag = 1f;
        Assert.True(zone.waterCollider!.IsTrigger);
        Assert.Equal(0f, zone.SurfaceY);

        // The bottom of the box is at -0.3, inside the zone, so the body enters it. Its flow is
        // off beforehand, so finding it on later is the zone's doing.
        var b = Floater(new Vector2(0, 0.2f), Vector2.One);
        b.enableWaterFlow = false;
        host.Step(2, 0.02f);
        Assert.Equal(0f, b.waterSurfaceY);
        Assert.Equal((1.5f, 4f, 1f, true), (b.waterDensity, b.linearDrag, b.angularDrag, b.enableWaterFlow));
        // The direction (0, -3) arrives as a unit vector, and the speed is handed over separately.
        Assert.Equal(new Vector2(0f, -1f), b.waterFlowDirection);
        Assert.Equal(4f, b.waterFlowSpeed);

        // Raising the zone by 0.5 lifts its top to 0.5, and a body still inside must follow it.
        zoneObject.Transform.Position2D = new Vector2(0, -1.5f);
        host.Step(2, 0.02f);
        Assert.Equal(0.5f, b.waterSurfaceY, 4);
        // The zone is moved far off sideways, so the body leaves it without being moved itself.
        zoneObject.Transform.Position2D = new Vector2(40f, -1.5f);
        host.Step(2, 0.02f);
        Assert.Equal(0.5f, b.waterSurfaceY, 4);
    }

    [Fact]
    public void A_flow_without_direction_is_no_flow()
    {
        using var host = new HeadlessHost();
        var b = Floater(Vector2.Zero, Vector2.One);
        // So short a vector counts as no direction. Normalising it would give a full (1, 0) and a
        // current of speed 5.
        b.SetWaterFlow(new Vector2(1e-6f, 0f), 5f);
        Assert.Equal(Vector2.Zero, b.waterFlowDirection);
        b.enableWaterFlow = true;
        host.Step(5, 0.02f);
        Assert.Equal(0f, b.rb!.Velocity.X, 5);
    }
}
