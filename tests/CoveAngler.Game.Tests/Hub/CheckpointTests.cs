/*
 * Checks that a hook touching a checkpoint is reported once per stored id, and that checkpoint ids
 * stay apart from the game's own storage keys. The scene tests boot the hub, lay a trigger over a
 * checkpoint, run 0.2 seconds and then read the analytics events or the stored keys. A restart is
 * two games run one after the other on one shared prefs store. The load tests only pass the
 * shipped JSON, altered or not, to the parser.
 */
using CoveAngler.Engine;
using CoveAngler.Services;

namespace CoveAngler.Game.Tests.Hub;

public class CheckpointTests
{
    /// <summary>
    /// The id is part of the event name, so each checkpoint is counted on its own. A new game must
    /// start from an empty count, as the restart test expects 0 for an id reported before.
    /// </summary>
    private static int Reports(string id) => AnalyticsService.Current.Events.Count(e => e.Name == "DeepCheckBox_" + id);

    /// <summary>A stand-in hook: a tagged trigger that touches the checkpoint at once.</summary>
    private static void HookEnters(CheckBox checkpoint)
    {
        var hook = new GameObject("Hook") { Tag = CheckBox.HookTag };
        var body = hook.AddComponent<Rigidbody2D>();
        body.BodyType = RigidbodyType2D.Kinematic;
        hook.AddComponent<CircleCollider2D>().IsTrigger = true;
        hook.Transform.Position = checkpoint.Transform.Position;
    }

    [Fact]
    public void A_checkpoint_reports_once_across_restarts_and_another_reports_on_its_own()
    {
        // The store outlives both games and is what carries the first report over the restart.
        var store = new MemoryPrefsStore();
        string first, second;
        using (var game = HubHarness.InHub(store))
        {
            var boxes = HubHarness.Manager.Map_manager!.Map_controller!.GetComponentsInChildren<CheckBox>();
            first = boxes[0].id;
            second = boxes[1].id;
            HookEnters(boxes[0]);
            game.RunFor(0.2f);
            Assert.Equal(1, Reports(first));
            // An absent key reads as 0 here, so a report that was not stored fails as a plain
            // mismatch.
            Assert.Equal(1, store.TryGet(first, out var v) ? v.Int : 0);
        }
        using (var game = HubHarness.InHub(store))
        {
            var boxes = HubHarness.Manager.Map_manager!.Map_controller!.GetComponentsInChildren<CheckBox>();
            HookEnters(boxes[0]);
            HookEnters(boxes[1]);
            game.RunFor(0.2f);
            // The first hook did enter again, but the 1 stored under its id holds the report back.
            Assert.Equal(0, Reports(first));
            Assert.Equal(1, Reports(second));
        }
    }

    [Fact]
    public void Something_else_entering_a_checkpoint_is_not_reported()
    {
        using var game = HubHarness.InHub();
        var box = HubHarness.Manager.Map_manager!.Map_controller!.GetComponentInChildren<CheckBox>()!;
        var other = new GameObject("Fish") { Tag = "Fish" };
        // Body, trigger and position match the hook's, which leaves the tag as the difference
        // under test.
        other.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Kinematic;
        other.AddComponent<CircleCollider2D>().IsTrigger = true;
        other.Transform.Position = box.Transform.Position;
        game.RunFor(0.2f);
        Assert.False(Prefs.HasKey(box.id));
    }

    [Theory]
    [InlineData("DataGame")]
    [InlineData("Tutorial")]
    [InlineData("Chest3")]
    [InlineData("data_map.corrupt")]
    public void A_checkpoint_id_that_is_one_of_the_games_own_keys_is_refused_at_load(string id)
    {
        // The quotes in the search text make it match the whole id, not a longer one that contains
        // it.
        var json = File.ReadAllText(Path.Combine(Application.ContentPath, MapViewContent.FileName))
            .Replace("\"home_island_depth_60\"", $"\"{id}\"");

        var e = Assert.Throws<ContentException>(() => MapViewContent.Parse(json));
        Assert.Equal("views[0].checkpoints[1].id", e.Field);
    }

    [Fact]
    public void The_shipped_views_load_and_keep_their_checkpoint_ids_apart()
    {
        var views = MapViewContent.Parse(File.ReadAllText(Path.Combine(Application.ContentPath, MapViewContent.FileName)));
        Assert.Equal([HubHarness.Home, HubHarness.Second], views.Select(v => v.MapName));
        var ids = views.SelectMany(v => v.Checkpoints).Select(c => c.Id).ToList();
        Assert.Equal(ids.Count, ids.Distinct().Count());
        // Ids serve directly as prefs keys, so they must be distinct over all views and must not
        // be reserved.
        Assert.DoesNotContain(ids, StoredKeys.IsReserved);
    }
}
