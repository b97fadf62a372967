using System.Numerics;
using CoveAngler.Engine;
using CoveAngler.Game.Tests.Hub;
using CoveAngler.Game.Tests.HubScreen;
using CoveAngler.Game.Tests.Shop;
using EngineScreen = CoveAngler.Engine.Screen;

namespace CoveAngler.Game.Tests.Layout;

/// <summary>
/// Each tutorial step as the player meets it, in a portrait and a landscape window under the bottom banner: the
/// hand shows only while what it points at shows, its fingertip lies on that, nothing covers the hint, and
/// the screen passes the layout check.
/// </summary>
public class TutorialPointerTableTests
{
    private const string Joystick = TutorialHints.JoystickPath;
    private const string Shop = TutorialHints.ShopButtonPath;
    private const string Bag = ShopScreen.Upgrade + "/Kinds/Btn Bag";

    public static TheoryData<string, int, int> Steps()
    {
        var data = new TheoryData<string, int, int>();
        foreach (var row in Rows.Keys)
            foreach (var (w, h) in new[] { (540, 960), (1280, 720) })
                data.Add(row, w, h);
        return data;
    }

    /// <summary>By case: the step, where the player stands or what they did, the hint, and its target (null: the hand hides).</summary>
    private static readonly Dictionary<string, (int Step, string Hint, string? Target, string? Caption)> Rows = new()
    {
        ["0 walk"] = (0, "obj_tut_move_player", Joystick, "Drag to walk along the deck"),
        ["1 away from the rod"] = (1, "obj_tut_action", null, null),
        ["1 at the rod"] = (1, "obj_tut_action", HubScreenHarness.Interaction, "Press to dive in"),
        ["2 steering"] = (2, "obj_tut_move_hook", Joystick, null),
        ["4 to the station"] = (4, "obj_arrow_cooking", "zone:" + PlayerMovement.ScalingTrigger, "Take your catch to the station"),
        ["7 away from the counter"] = (7, "obj_arrow_feeding", null, "Walk to the counter to serve your customer"),
        ["7 at the counter"] = (7, "obj_arrow_feeding", HubScreenHarness.Belt, "Tap a fish on the belt to serve it"),
        ["9 open the shop"] = (9, "obj_tut_upgrade", Shop, "Open the shop"),
        ["10 in the shop"] = (10, "obj_tut_upgrade_bag", Bag, "Upgrade your bag"),
    };

    [Theory]
    [MemberData(nameof(Steps))]
    public void The_hint_of_each_step_points_at_what_it_names_while_that_shows(string row, int width, int height)
    {
        var (step, hintName, target, caption) = Rows[row];
        using var game = Reach(row, step, width, height);
        LayoutScreens.ShowBanner("bottom");
        game.Step(2);

        var hint = (GameObject?)typeof(TutorialMenu).GetField(hintName)!.GetValue(TutorialMenu.Instance)!;
        Assert.True(hint!.ActiveInHierarchy, $"{hintName} is not shown");
        // The hand at rest: its bob only ever takes it away from the target.
        if (hint.GetComponent<TutorialPointer>() is { } pointer)
        {
            pointer.bob = Vector2.Zero;
            game.Step();
        }
        if (target != null && target.StartsWith("zone:"))
        {
            // A world arrow: above its deck spot on screen, its caption on the tutorial canvas above the arrow.
            var zone = GameObject.Find(target[5..])!;
            var spot = Camera.Main!.WorldToScreenPoint(new Vector2(zone.Transform.Position.X, zone.Transform.Position.Y)) / EngineScreen.CanvasScale;
            var arrow = ScreenLayout.WorldHintBoxes().First(b => b.Name.EndsWith(hintName)).Box;
            Assert.InRange(spot.X, arrow.XMin, arrow.XMax);
            Assert.True(arrow.YMin > spot.Y, "the arrow is not above its spot");
            var label = GameObject.Find($"{TutorialHints.CanvasName}/{hintName} Caption")!;
            Assert.True(label.ActiveInHierarchy);
            Assert.Equal(caption, label.GetComponentInChildren<Text>()!.Value);
            Assert.True(ScreenLayout.Box(label.RectTransform!).YMin >= arrow.YMax - 1f, $"the caption is not above the arrow ({ScreenLayout.Box(label.RectTransform!)} over {arrow})");
        }
        else
        {
            var hand = Parts(hint, "Hand");
            if (target == null) Assert.Empty(hand);
            else
            {
                var tip = Fingertip(Assert.Single(hand));
                var box = ScreenLayout.Box(GameObject.Find(target)!.RectTransform!);
                Assert.True(ScreenLayout.Contains(Grow(box, 12f), tip), $"the fingertip at {tip} is not on {target} ({box})");
                if (target == HubScreenHarness.Belt)
                {
                    // On the belt the finger rests on the first fish, not on the frame between two.
                    var first = GameObject.Find(target + "/Strip")!.Transform.Children.First(c => c.GameObject.ActiveInHierarchy);
                    var cell = ScreenLayout.Box(first.GameObject.RectTransform!);
                    Assert.True(ScreenLayout.Contains(cell, tip), $"the fingertip at {tip} is not on the belt's first fish ({cell})");
                }
                // The hand lies on no other button than its own.
                var handBox = ScreenLayout.Box(hand[0].RectTransform!);
                foreach (var other in ScreenLayout.Elements().Where(e => e.IsVisible && e.Obj.GetComponent<Button>() != null && e.Obj != GameObject.Find(target)))
                    Assert.False(ScreenLayout.Overlaps(handBox, Shrink(other.Box, 8f)) && !IsUnder(other.Obj, GameObject.Find(target)!), $"the hand lies on {other.Path}");
            }
            var captions = Parts(hint, "Caption");
            if (caption == null) Assert.Empty(captions);
            else Assert.Equal(caption, Assert.Single(captions).GetComponentInChildren<Text>()!.Value);
        }
        if (row == "2 steering")
        {
            // One steering text, the HUD's instruction panel, beside the stick and the hint's arrows, never over them.
            var panel = GameObject.Find(LayoutScreens.Hud + "/Instructions");
            Assert.True(panel is { ActiveInHierarchy: true }, "the instruction panel does not show while the hook dives");
            var box = ScreenLayout.Box(panel!.RectTransform!);
            Assert.False(ScreenLayout.Overlaps(box, ScreenLayout.Box(GameObject.Find("Canvas/Touch Area/Joystick")!.RectTransform!)), "the instruction panel covers the joystick");
            Assert.False(ScreenLayout.Overlaps(box, ScreenLayout.Box(Parts(hint, "Arrows").Single().RectTransform!)), "the instruction panel covers the steering arrows");
        }
        var faults = ScreenLayout.Faults();
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Theory]
    [InlineData("1 away from the rod", true)]
    [InlineData("1 at the rod", false)]
    public void The_rods_walk_here_caption_gives_way_to_the_action_hint_once_the_player_stands_there(string row, bool captionShown)
    {
        using var game = Reach(row, 1, 540, 960);
        LayoutScreens.ShowBanner("bottom");
        game.Step(2);

        // Only objects on show are found by their path; the row away from the rod shows the path is right.
        var caption = GameObject.Find($"{TutorialHints.CanvasName}/{nameof(TutorialMenu.obj_arrow_firing)} Caption");
        Assert.Equal(captionShown, caption != null && caption.ActiveInHierarchy);
        Assert.True(TutorialMenu.Instance!.obj_arrow_firing!.ActiveInHierarchy, "the arrow over the rod still marks it");
    }

    private static GameTestHost Reach(string row, int step, int width, int height)
    {
        void Size() => (EngineScreen.Width, EngineScreen.Height) = (width, height);
        // Steering is reached by pressing the interaction button at step 1, as a new player does.
        var store = ShopHarness.Profile(400, tutorial: row == "2 steering" ? 1 : step);
        var game = HubHarness.InHub(store, Size);
        DataMapManager.Instance!.Can_open_noti_popup = false;
        switch (row)
        {
            case "1 away from the rod": HubScreenHarness.StandClear(game); break;
            case "1 at the rod": HubScreenHarness.StandIn(game, PlayerMovement.FishingTrigger); break;
            case "2 steering":
                HubScreenHarness.StandIn(game, PlayerMovement.FishingTrigger);
                game.Host.Tap(HubScreenHarness.Interaction);
                game.RunFor(1.5f);
                break;
            case "4 to the station": HubScreenHarness.StandClear(game); break;
            case "7 away from the counter":
                HubScreenHarness.Processed(120f);
                HubScreenHarness.StandClear(game);
                break;
            case "7 at the counter":
                HubScreenHarness.Processed(120f);
                HubScreenHarness.StandIn(game, PlayerMovement.FeedingTrigger);
                game.RunFor(1f);
                break;
            case "10 in the shop":
                // With the money for the bag's next step, the shop opens at step 10 and stays there.
                game.Host.Tap(Shop);
                game.RunFor(1f);
                break;
        }
        TutorialMenu.Instance!.CheckTut();
        game.RunFor(0.5f);
        return game;
    }

    private static List<GameObject> Parts(GameObject hint, string name)
    {
        var found = new List<GameObject>();
        void Walk(Transform t)
        {
            if (t.GameObject.Name == name && t.GameObject.ActiveInHierarchy) found.Add(t.GameObject);
            foreach (var child in t.Children) Walk(child);
        }
        Walk(hint.Transform);
        return found;
    }

    /// <summary>The hand picture's pivot is its fingertip.</summary>
    private static Vector2 Fingertip(GameObject hand) => hand.RectTransform!.CanvasMatrix.TransformPoint(Vector2.Zero);

    private static bool IsUnder(GameObject o, GameObject root)
    {
        for (var p = o.Transform; p != null; p = p.Parent)
            if (p == root.Transform) return true;
        return false;
    }

    private static Rect Grow(Rect r, float by) => new(r.X - by, r.Y - by, r.Width + 2 * by, r.Height + 2 * by);
    private static Rect Shrink(Rect r, float by) => new(r.X + by, r.Y + by, MathF.Max(0f, r.Width - 2 * by), MathF.Max(0f, r.Height - 2 * by));
}
