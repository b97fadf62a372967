/*
 * Checks the sea life that comes with each island, the collision rules of floating bodies, and the
 * errors for malformed content. The island test instantiates the island's view template inside a
 * running hub, steps it twice, then inspects draw order, required components and the room around
 * each floater. The collision test reads the layer matrix directly, and the parsing test feeds
 * JSON text straight to SeaLifeContent, so neither depends on a placed island.
 */
using System.Numerics;
using CoveAngler.Engine;
using CoveAngler.Game.Tests.Hub;

namespace CoveAngler.Game.Tests.SeaLife;

public class SeaLifePlacementTests
{
    public static TheoryData<string> Islands => new() { HubHarness.Home, HubHarness.Second };

    [Theory]
    [MemberData(nameof(Islands))]
    public void Every_island_has_its_sea_life_drawn_behind_the_fish_and_floating_clear_of_play(string island)
    {
        using var game = HubHarness.InHub();
        Assert.True(MapViewContent.TryGet(island, out var view));
        var root = GameObject.Instantiate(Templates.Get(view.TemplateName)!);
        // Moved well aside before the first step, so the physics queries below look at this copy's
        // surroundings and not at the hub's own scene around the origin.
        root.Transform.Position = new Vector3(100f, 0, 0);
        game.Host.Step(2, 0.02f);

        var creatures = root.GetComponentInChildren<BGBossController>()!;
        Assert.NotEmpty(creatures.entries);
        Assert.All(creatures.entries, e => Assert.False(e.transform!.GameObject.ActiveSelf));
        // Inactive objects must be included: the creatures were just shown to be switched off, and
        // their renderers would otherwise escape the order check. Three sources count as
        // background: creature shows, the sliding far layer and scrolling sprites.
        var behind = root.GetComponentsInChildren<SpriteRenderer>(includeInactive: true)
            .Where(r => r.GetComponentInParent<BGBossController>() != null || r.GetComponentInParent<BackgroundMapMove>() != null || r is ScrollingSpriteRenderer)
            .ToList();
        Assert.NotEmpty(behind);
        Assert.All(behind, r => Assert.True(r.SortingOrder < SeaTemplates.RockOrder, $"{r} draws over the reef"));
        Assert.NotNull(root.GetComponentInChildren<BackgroundBubbleTextureMove>()!.spriteRenderer);
        Assert.NotNull(root.GetComponentInChildren<RandomFloatingObject>());
        Assert.NotNull(root.GetComponentInChildren<RotateCustom>());

        var floaters = root.GetComponentsInChildren<Buoyancy2D>();
        Assert.NotEmpty(floaters);
        foreach (var f in floaters)
        {
            Assert.Equal(SeaLifeLayers.Floating, f.GameObject.Layer);
            var at = f.Transform.Position2D;
            // The ray runs from 3 above the floater to 3 below it, so an obstacle over or under it
            // fails the test as well as one touching it.
            Assert.False(Physics2D.Raycast(at + new Vector2(0, 3f), Vector2.UnitY * -1f, 6f, CastLayers.ObstacleMask).Collider != null);
            // HookMask and ObstacleMask are already bit masks, while Fish is a layer number and
            // has to be shifted before it is combined with them.
            Assert.Null(Physics2D.OverlapCircle(at, 1f, CastLayers.HookMask | CastLayers.ObstacleMask | (1 << CastLayers.Fish)));
            // At least a twentieth of the body must be under water after two frames, so a floater
            // placed above the surface fails.
            Assert.InRange(f.submersionRatio, 0.05f, 1f);
        }
    }

    [Fact]
    public void Floating_bodies_meet_only_the_hook_the_water_and_each_other()
    {
        using var game = HubHarness.InHub();
        const int floating = SeaLifeLayers.Floating;
        // False means that the pair does collide; the matrix stores what is ignored.
        Assert.False(Physics2D.GetIgnoreLayerCollision(floating, CastLayers.Hook));
        Assert.False(Physics2D.GetIgnoreLayerCollision(floating, floating));
        Assert.False(Physics2D.GetIgnoreLayerCollision(floating, SeaLifeLayers.Water));
        foreach (var other in new[] { CastLayers.Fish, CastLayers.Obstacle, CastLayers.Trap, HubSceneBuilder.DeckLayer, 0 })
            Assert.True(Physics2D.GetIgnoreLayerCollision(floating, other));
        // The hook passes through the water body without contact, although floating bodies do meet
        // the water.
        Assert.True(Physics2D.GetIgnoreLayerCollision(SeaLifeLayers.Water, CastLayers.Hook));
    }

    /// <summary>
    /// Each row pairs a document with the path of the field to be blamed, using zero-based indexes.
    /// When the interval limits are crossed (9 and 3) the maximum is named, a bad prop kind is
    /// reported on the whole list without an index, and the misspelled densty shows that unknown
    /// keys are refused rather than skipped.
    /// </summary>
    public static TheoryData<string, string> BadFiles => new()
    {
        { """{"islands":[{"map_name":"A","creatures":{"entries":[{"kind":"squid","color":"#112233","path":[[0,0],[1,1],[2,2]]}]},"bubbles":{"depth":10},"far_layer":{},"water":{},"floaters":[]}]}""", "islands[0].creatures.entries[0].kind" },
        { """{"islands":[{"map_name":"A","creatures":{"entries":[{"kind":"ray","color":"#112233","path":[[0,0],[1,1]]}]},"bubbles":{"depth":10},"far_layer":{},"water":{},"floaters":[]}]}""", "islands[0].creatures.entries[0].path" },
        { """{"islands":[{"map_name":"A","creatures":{"min_interval":9,"max_interval":3,"entries":[]},"bubbles":{"depth":10},"far_layer":{},"water":{},"floaters":[]}]}""", "islands[0].creatures.max_interval" },
        { """{"islands":[{"map_name":"A","creatures":{"entries":[]},"bubbles":{"depth":10},"far_layer":{},"water":{},"floaters":[{"kind":"buoy","x":1,"w":0,"h":1}]}]}""", "islands[0].floaters[0].w" },
        { """{"islands":[{"map_name":"A","creatures":{"entries":[]},"bubbles":{"depth":10},"far_layer":{},"water":{},"floaters":[],"props":{"kinds":["bottle","boot"],"from_x":0,"to_x":1}}]}""", "islands[0].props.kinds" },
        { """{"islands":[{"map_name":"A","creatures":{"entries":[]},"bubbles":{"depth":10},"far_layer":{},"water":{"densty":2},"floaters":[]}]}""", "islands[0].water.densty" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void Bad_sea_life_content_names_the_file_and_the_field(string json, string field)
    {
        var e = Assert.Throws<ContentException>(() => SeaLifeContent.Parse(json));
        // File and field are separate properties of the exception, so the exact path can be
        // compared without searching the message.
        Assert.Equal(SeaLifeContent.FileName, e.File);
        Assert.Equal(field, e.Field);
    }
}
