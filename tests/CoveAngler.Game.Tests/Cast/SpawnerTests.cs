/*
 * Runs the hub with its sea left populated to test how spawners fill, refill and empty, and where
 * their fish appear and swim. The spawners come from the set that FishSpawnManager currently
 * holds, and the tutorial step decides which of them work. Apart from the test of that step, those
 * using the populated sea set it to 10, where marked and unmarked spawners both fill to their own
 * caps. Time is advanced in large frames so that many spawn intervals pass quickly.
 */
using System.Numerics;
using CoveAngler.Engine;
using CoveAngler.Game.Tests.Hub;
using static CoveAngler.Game.Tests.Cast.CastHarness;

namespace CoveAngler.Game.Tests.Cast;

public class SpawnerTests
{
    /// <summary>
    /// Looked up again on each use, because the manager holds a different set after a change of
    /// map.
    /// </summary>
    private static GameObjectSpawner[] Spawners => FishSpawnManager.Instance!.fish_spawn_controller!.game_obj_spawners;

    /// <summary>The first spawner is marked for the tutorial, the others are not.</summary>
    [Theory]
    [InlineData(0, 20, 0)]
    [InlineData(3, 20, 0)]
    [InlineData(6, 20, 0)]
    [InlineData(7, 8, 0)]
    [InlineData(8, 8, 0)]
    [InlineData(9, 8, 0)]
    [InlineData(10, 8, 6)]
    public void The_tutorial_step_gates_which_spawners_fill_and_to_what_cap(int step, int marked, int unmarked)
    {
        // Up to step 6 the marked spawner fills to 20, beyond its own maximum of 8. From 7 it
        // keeps to 8, and the unmarked one stays empty until step 10, where it fills to its 6.
        using var game = InHub(emptySea: false);
        TutorialManager.instance!.index_tut = step;
        Assert.True(Spawners[0].isSpawnTutorial);
        Assert.False(Spawners[1].isSpawnTutorial);
        Assert.Equal(8, Spawners[0].maximumInstance);
        Assert.Equal(6, Spawners[1].maximumInstance);

        // 150 frames of 0.2 s are 30 s, enough to reach the cap of 20.
        game.Host.Step(150, 0.2f);
        Assert.Equal(marked, Spawners[0].currentInstance);
        Assert.Equal(unmarked, Spawners[1].currentInstance);
        Assert.All(Spawners[0].ActiveFishUnits, f => Assert.Same(Spawners[0], f.mySpawner));
    }

    [Fact]
    public void A_caught_fish_frees_its_place_and_the_next_comes_as_soon_as_the_count_drops()
    {
        using var game = InHub(emptySea: false);
        TutorialManager.instance!.index_tut = 10;
        var spawner = Spawners[0];
        game.Host.Step(60, 0.2f);
        Assert.Equal(spawner.maximumInstance, spawner.currentInstance);

        var caught = spawner.currentGameObjects[0].GetComponent<FishHealth>()!;
        // Three single frames follow. The first ends the fish, the second lowers the count by one,
        // and the third already brings the replacement, without a fresh interval of waiting.
        caught.CurrentHealth = 0;
        game.Host.Step(1, 0.02f);
        Assert.False(caught.IsAlive());
        game.Host.Step(1, 0.02f);
        Assert.Equal(spawner.maximumInstance - 1, spawner.currentInstance);
        game.Host.Step(1, 0.02f);
        Assert.Equal(spawner.maximumInstance, spawner.currentGameObjects.Count);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(2.5f)]
    public void Below_the_cap_a_new_fish_comes_exactly_one_interval_after_the_last(float interval)
    {
        using var game = InHub(emptySea: false);
        TutorialManager.instance!.index_tut = 10;
        var spawner = Spawners[0];
        // The spawner is stopped while its values change and then started again, so the count
        // begins at 0. Setting the timer to a full interval makes the first fish wait as long as
        // the later ones.
        spawner.Deactive();
        spawner.spawnInterval = interval;
        spawner.timer = interval;
        spawner.maximumInstance = 3;
        spawner.Active(null);
        // A quarter second divides both intervals evenly, into 4 and 10 frames, and has an exact
        // binary form, so the added frames carry no rounding that could move a spawn by one frame.
        const float frame = 0.25f;
        var perInterval = (int)(interval / frame);

        for (var n = 1; n <= 3; n++)
        {
            game.Host.Step(perInterval - 1, frame);
            Assert.Equal(n - 1, spawner.currentGameObjects.Count);
            game.Host.Step(1, frame);
            Assert.Equal(n, spawner.currentGameObjects.Count);
        }
        // Two further intervals pass to show that the cap of 3 holds.
        game.Host.Step(perInterval * 2, frame);
        Assert.Equal(3, spawner.currentGameObjects.Count);
    }

    [Fact]
    public void Fish_never_appear_inside_the_reef()
    {
        using var game = InHub(emptySea: false);
        TutorialManager.instance!.index_tut = 10;
        var spawner = Spawners[0];
        var rock = new GameObject("Big Rock") { Layer = CastLayers.Obstacle };
        // The rock is 10 wide and centred 5 to the left, so it covers the spawner's left side from
        // -10 to 0 and leaves the right side open for spawning.
        rock.Transform.Position = spawner.Transform.Position with { X = spawner.Transform.Position.X - 5f };
        rock.AddComponent<BoxCollider2D>().Size = new Vector2(10f, 14f);
        spawner.maximumInstance = 40;
        spawner.Deactive();
        spawner.Active(null);
        var seen = new List<Vector2>();
        for (var i = 0; i < 400; i++)
        {
            var before = spawner.currentGameObjects.Count;
            game.Host.Step(1, 0.1f);
            // Positions are taken in the frame a fish appears, because it may swim on afterwards.
            // Reading from the old count upward relies on new fish being added at the end of the
            // list.
            for (var j = before; j < spawner.currentGameObjects.Count; j++) seen.Add(spawner.currentGameObjects[j].Transform.Position2D);
        }
        // Without enough samples the check below would prove little, and on an empty list it would
        // pass outright.
        Assert.True(seen.Count > 10);
        Assert.All(seen, p => Assert.Null(Physics2D.OverlapCircle(p, FishMovement.BodyRadius, CastLayers.ObstacleMask)));
    }

    [Fact]
    public void Changing_map_and_back_shows_the_same_set_with_its_sea_emptied()
    {
        using var game = InHub(emptySea: false);
        TutorialManager.instance!.index_tut = 10;
        var set = FishSpawnManager.Instance!.fish_spawn_controller!;
        game.Host.Step(30, 0.2f);
        // A copy of the list keeps hold of these fish, so they can still be checked after the
        // change of map has emptied the spawner.
        var fish = set.game_obj_spawners[0].currentGameObjects.ToList();
        Assert.NotEmpty(fish);

        GameManager.Instance!.ChangeDataMap(HubHarness.Second);
        game.Host.Step(1, 0.02f);
        Assert.False(set.GameObject.ActiveSelf);
        Assert.All(fish, f => Assert.False(f.IsAlive()));
        Assert.NotSame(set, FishSpawnManager.Instance.fish_spawn_controller);

        GameManager.Instance.ChangeDataMap(HubHarness.Home);
        game.Host.Step(1, 0.02f);
        Assert.Same(set, FishSpawnManager.Instance.fish_spawn_controller);
        Assert.True(set.GameObject.ActiveSelf);
        // The set is reused but its fish are not, and one frame after the return no new fish has
        // come yet.
        Assert.Equal(0, set.game_obj_spawners[0].currentInstance);
    }

    [Fact]
    public void Fish_keep_to_the_play_area_and_no_heading_is_ever_not_a_number()
    {
        using var game = InHub(emptySea: false);
        TutorialManager.instance!.index_tut = 10;
        game.Host.Step(200, 0.1f);
        var all = GameObject.FindObjectsOfType<FishMovement>();
        // The loop below would pass without checking anything if there were no fish.
        Assert.NotEmpty(all);
        foreach (var f in all)
        {
            Assert.True(float.IsFinite(f.moveDirection.X) && float.IsFinite(f.moveDirection.Y));
            var p = f.Transform.Position;
            Assert.InRange(p.X, f.bound_left, f.bound_right);
            Assert.InRange(p.Y, f.bound_bot, f.bound_top);
        }
    }

    [Theory]
    [InlineData(-2f, -1f)]
    [InlineData(-60f, 1f)]
    public void A_new_heading_points_toward_the_kind_s_depth(float y, float sign)
    {
        // At -2 the fish is above its kind's depth and must not head up; at -60 it is below it and
        // must not head down. The heading is random, so 50 are drawn, and a level one passes in
        // both cases.
        using var game = InHub();
        var fish = Fish("Sardine", new Vector2(0f, y), health: 100, still: false).GetComponent<FishMovement>()!;
        game.Host.Step(1, 0.02f);
        for (var i = 0; i < 50; i++)
        {
            var h = fish.SetNewRandomDirection(false);
            Assert.True(sign * h.Y >= 0f, $"heading {h} at y {y}");
        }
    }
}
