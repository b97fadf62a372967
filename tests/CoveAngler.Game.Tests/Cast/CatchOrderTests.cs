/*
 * Catches one fish and records the order in which the side effects of that catch happen, once
 * after the tutorial with room in the bag and once during it with a full bag and a kind already
 * collected. The store calls back on each written key, and the callback also polls for sounds,
 * events and the effect, so steps that store nothing still get a place in the timeline. The
 * callback is attached only around the fatal frame, which keeps the setup's own writes out of the
 * result.
 */
using System.Numerics;
using CoveAngler.Engine;
using CoveAngler.Services;
using static CoveAngler.Game.Tests.Cast.CastHarness;

namespace CoveAngler.Game.Tests.Cast;

public class CatchOrderTests
{
    /// <summary>
    /// Only writes of these keys make a mark; a write of another key during the catch leaves the
    /// timeline as it is.
    /// </summary>
    private static readonly string[] CatchKeys =
        [FishHealth.FirstFishCaughtKey, PlayerInventory.StoredKey, "data_map", FishHealth.CountFishCaughtKey, DataDailyMissionManager.StoredKey];

    public static TheoryData<bool, bool, string[]> Catches => new()
    {
        {
            false, false,
            ["sound:aud_take", "store:first_fish_caught", "event:First_caught", "store:DataInventory", "store:data_map",
             "event:Fish_drop", "store:count_fish_caught", "effect", "store:dataDailyMission"]
        },
        // Before the end of the tutorial, with a full bag and a kind already in the book.
        { true, true, ["sound:aud_take", "event:Fish_drop", "store:count_fish_caught", "effect", "store:dataDailyMission"] },
    };

    /// <summary>Every step of a catch leaves a mark (a sound, a stored key, an event, the effect, the mission); their order is the catch's.</summary>
    [Theory]
    [MemberData(nameof(Catches))]
    public void A_catch_runs_its_steps_in_order(bool inTutorial, bool fullBagAndKnownKind, string[] expected)
    {
        var store = new RecordingStore();
        using var game = InHub(store);
        // 11 counts as past the tutorial and 5 does not, which is why the second row has no
        // first_fish_caught or First_caught.
        Prefs.SetInt(FishHealth.TutorialKey, inTutorial ? 5 : 11);
        if (fullBagAndKnownKind)
        {
            var bag = PlayerInventory.Instance!;
            while (!bag.isUnscaledFishFull()) bag.AddUnScaledFish(new FishItem { displayName = "Sardine" });
            DataMapManager.Instance!.AddFishInCollection(Home, "Sardine");
        }
        var audio = AudioManager.Instance!;
        audio.Is_sound_active = true;
        var fish = Fish("Sardine", new Vector2(2f, -12f), health: 1);
        game.Host.Step(1, 0.02f);

        // The baselines below are read after the frame above has run, so whatever that frame
        // played or sent is not taken for part of the catch.
        var timeline = new List<string>();
        var events = AnalyticsService.Current.Events;
        var seen = events.Count;
        var sound = audio.LastEffect;
        var manager = GameManager.Instance!;
        var plus = manager.par_plus_clone;
        // Anything new since the last mark is added before the key itself. First_caught, for
        // example, is sent after first_fish_caught is stored and is picked up when DataInventory
        // is written, so it lands between the two. Within one gap the order is fixed as sound,
        // events, effect.
        void Mark(string what)
        {
            if (audio.LastEffect != sound) timeline.Add("sound:" + (sound = audio.LastEffect));
            for (; seen < events.Count; seen++) timeline.Add("event:" + events[seen].Name);
            if (manager.par_plus_clone != plus)
            {
                plus = manager.par_plus_clone;
                timeline.Add("effect");
            }
            timeline.Add(what);
        }
        store.Written = key => { if (CatchKeys.Contains(key)) Mark("store:" + key); };

        fish.CurrentHealth = 0;
        game.Host.Step(1, 0.02f);
        store.Written = null;

        Assert.Equal(expected, timeline);
        Assert.Equal(1, DataDailyMissionManager.Instance!.GetProgressMission(0).Current);
        Assert.Equal("1", events.Last(e => e.Name == "Fish_drop")["Fish_drop"]);
        Assert.Equal(1, StoredInt(game, FishHealth.CountFishCaughtKey));
        game.Host.Step(1, 0.02f);
        Assert.False(fish.IsAlive());
    }
}
