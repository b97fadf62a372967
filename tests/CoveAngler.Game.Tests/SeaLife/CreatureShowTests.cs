/*
 * Checks the background creature show from its timed start to its end. A show swims a creature in,
 * idles it, swims it out and plays its vanish, and the animator states recorded on the way give
 * tests the order and the moments to wait for. Reaching the idle state also stops the music, which
 * returns two seconds later. Tests step the game in frames of 20 ms and use short intervals and
 * idles so that the show comes round quickly. When a show ends or is cut off, its entry must be
 * inactive and back at its start position.
 */
using System.Numerics;
using CoveAngler.Engine;
using CoveAngler.Game.Tests.Hub;
using static CoveAngler.Game.Tests.SeaLife.SeaLifeHarness;

namespace CoveAngler.Game.Tests.SeaLife;

public class CreatureShowTests
{
    [Fact]
    public void A_show_swims_in_pauses_with_its_call_swims_out_and_vanishes_while_the_music_makes_way_for_two_seconds()
    {
        using var game = QuietHub();
        // The music has to be playing first, or finding it silent later would prove nothing about
        // the creature's call.
        Assert.True(StepUntil(game, () => Music.IsPlaying, 3f));
        var show = Show([-12f], interval: 1f, idle: 4f);
        var entry = show.entries[0];
        var creature = entry.transform!.GameObject;
        var seen = Record(entry.animator!);
        // The first attempt comes after the interval of one second, so two frames in the creature
        // is still hidden at its start.
        game.Host.Step(2, 0.02f);
        Assert.False(creature.ActiveSelf);
        Assert.Equal(entry.startPos, entry.transform.Position);

        Assert.True(StepUntil(game, () => seen.Contains(BGBossController.STATE_IDLE), 12f));
        var arrival = entry.transform.Position;
        Assert.InRange(arrival.X, -4f, 3f);
        // The stopping place has a whole-number x, while y may be any value in its range.
        Assert.Equal(arrival.X, MathF.Round(arrival.X), 3);
        Assert.InRange(arrival.Y, -11f, -9f);
        Assert.False(Music.IsPlaying);
        Assert.True(show.isShowing);

        // The two waits, 1.9 s and then 0.2 s more, enclose the two-second mark counted from the
        // arrival.
        game.Host.RunFor(1.9f, 0.02f);
        Assert.False(Music.IsPlaying);
        game.Host.RunFor(0.2f, 0.02f);
        Assert.True(Music.IsPlaying);

        Assert.True(StepUntil(game, () => !show.isShowing, 20f));
        // The recording began before the show did, so this is the full order, with the move state
        // once for the way in and once for the way out.
        Assert.Equal([BGBossController.STATE_MOVE, BGBossController.STATE_IDLE, BGBossController.STATE_MOVE, BGBossController.STATE_DISAPPEAR], seen);
        Assert.False(creature.ActiveSelf);
        Assert.False(entry.isActive);
        Assert.Equal(entry.startPos, entry.transform.Position);
    }

    [Fact]
    public void The_show_freezes_while_paused_but_the_music_comes_back_on_real_time()
    {
        using var game = QuietHub();
        var show = Show([-12f], interval: 1f, idle: 3f);
        var entry = show.entries[0];
        var seen = Record(entry.animator!);
        Assert.True(StepUntil(game, () => seen.Contains(BGBossController.STATE_IDLE), 12f));
        Time.TimeScale = 0f;
        try
        {
            // Six seconds are twice the idle of 3 s and three times the music's pause. The idle
            // must not run out, because it follows scaled time, while the music must return,
            // because its wait does not.
            game.Host.RunFor(6f, 0.02f);
            Assert.True(Music.IsPlaying);
            Assert.Equal(BGBossController.STATE_IDLE, seen[^1]);
        }
        finally { Time.TimeScale = 1f; }
        Assert.True(StepUntil(game, () => seen.Count == 3, 4f));
    }

    [Fact]
    public void Attempts_during_a_show_start_nothing_and_later_shows_use_either_creature()
    {
        using var game = QuietHub();
        var show = Show([-12f, 12f], interval: 0.5f, idle: 2f);
        var started = new List<int>();
        for (var i = 0; i < 2; i++)
        {
            // The handlers need their own copy: a for loop has one variable for all its rounds, so
            // both would otherwise report its final value, 2.
            var index = i;
            show.entries[i].animator!.OnStateChanged += (from, to) =>
            {
                // A show starts when a creature enters its first state ever or leaves the vanish
                // state of its last show. The other changes happen within a show and are not
                // counted.
                if (from == null || from == BGBossController.STATE_DISAPPEAR) started.Add(index);
            };
        }
        for (var t = 0f; t < 120f; t += 0.02f)
        {
            game.Host.Step(1, 0.02f);
            Assert.True(show.entries.Count(e => e.isActive) <= 1, "two creatures on show at once");
        }
        Assert.True(started.Count >= 5);
        Assert.Contains(0, started);
        Assert.Contains(1, started);
    }

    [Fact]
    public void With_every_creature_already_out_an_attempt_starts_nothing()
    {
        using var game = QuietHub();
        var show = Show([-12f, 12f], interval: 0.5f);
        game.Host.Step(1, 0.02f);
        // The flags are set by hand, so every entry counts as out although no show is running. An
        // attempt then finds no free creature.
        foreach (var e in show.entries) e.isActive = true;
        game.Host.RunFor(5f, 0.02f);
        Assert.False(show.isShowing);
        Assert.All(show.entries, e => Assert.False(e.transform!.GameObject.ActiveSelf));

        // Freeing only entry 1 shows that attempts went on after the failed ones, and that they
        // choose among free entries only.
        show.entries[1].isActive = false;
        Assert.True(StepUntil(game, () => show.isShowing && show.entries[1].transform!.GameObject.ActiveSelf, 2f));
    }

    [Theory]
    [InlineData(true, 1.5f)]
    [InlineData(false, 1f)]
    public void The_creature_vanishes_after_its_vanish_clip_or_after_one_second_without_one(bool clip, float expected)
    {
        using var game = QuietHub();
        var show = Show([-3f], interval: 0.5f, idle: 1f, vanishClip: clip);
        var entry = show.entries[0];
        // Fast enough that each swim takes a single frame, so the swim out ends as it starts.
        entry.moveSpeed = 10000f;
        var seen = Record(entry.animator!);
        Assert.True(StepUntil(game, () => seen.Count == 3, 20f));
        // The third state is the swim out, which ends in the frame it starts, so the time from
        // here is the vanish alone. The range allows about three frames on top.
        var left = SecondsUntil(game, () => !show.isShowing, 3f);
        Assert.InRange(left, expected, expected + 0.07f);
    }

    [Fact]
    public void A_show_cut_off_by_switching_the_creatures_off_leaves_nothing_stuck_and_starts_again_when_back()
    {
        using var game = QuietHub();
        var show = Show([-12f], interval: 0.5f, idle: 5f);
        var entry = show.entries[0];
        Assert.True(StepUntil(game, () => entry.animator!.IsName(BGBossController.STATE_IDLE), 12f));

        // Switching off in the middle of the idle must clear both flags and reset the position. A
        // flag left set would block later attempts, as the case with every creature out shows.
        show.GameObject.SetActive(false);
        game.Host.Step(1, 0.02f);
        Assert.False(show.isShowing);
        Assert.False(entry.isActive);
        Assert.Equal(entry.startPos, entry.transform!.Position);

        show.GameObject.SetActive(true);
        // Switching the parent back on must not show the creature by itself; the next attempt does
        // that.
        Assert.False(entry.transform.GameObject.ActiveSelf);
        Assert.True(StepUntil(game, () => show.isShowing && entry.transform.GameObject.ActiveSelf, 2f));
    }

    [Fact]
    public void The_music_a_call_stopped_comes_back_even_when_the_hub_ends_within_the_two_seconds()
    {
        using var game = QuietHub();
        var show = Show([-12f], interval: 0.5f, idle: 5f);
        Assert.True(StepUntil(game, () => show.entries[0].animator!.IsName(BGBossController.STATE_IDLE), 12f));
        Assert.False(Music.IsPlaying);

        HubHarness.ReloadHub(game);
        // The reloaded hub brings its own controllers, whose calls could stop the music again.
        // With them off, the music's return can only belong to the earlier call.
        foreach (var c in GameObject.FindObjectsOfType<BGBossController>()) c.GameObject.SetActive(false);
        // The controller that stopped the music is gone by now, so the return cannot depend on it.
        Assert.False(show.IsAlive());
        Assert.True(StepUntil(game, () => Music.IsPlaying, 2.5f));
    }

    public static TheoryData<string, float> Lengths => new()
    {
        { "clip", 1.5f },
        { "no such clip", 1f },
        { "no controller", 1f },
        { "no animator", 1f },
    };

    [Theory]
    [MemberData(nameof(Lengths))]
    public void The_vanish_lasts_its_clip_or_one_second(string setup, float expected)
    {
        using var host = new HeadlessHost();
        var animator = new GameObject("creature").AddComponent<Animator>();
        var states = new AnimatorController("c");
        // The other clip also lasts 1.5 s, so a result of 1 shows that the fallback was used and
        // not the length of whatever clip was there.
        states.AddState(new AnimationClip(setup == "clip" ? BGBossController.STATE_DISAPPEAR : "Other", 1.5f));
        if (setup != "no controller") animator.Controller = states;
        var entry = new AnimatorEntry { animator = setup == "no animator" ? null : animator };
        Assert.Equal(expected, BGBossController.GetStateLength(entry, BGBossController.STATE_DISAPPEAR));
    }
}
