/*
 * Runs the counter's moving objects frame by frame in a hub game and checks where they are and
 * when their callbacks fire. Walker tests clone the current customer's prefab through Walker and
 * drive it alone, while bag and chunk tests throw templates with the queue's own throwers. The
 * last two tests use the customer the queue itself spawned. Most timings come from
 * Host.Step(frames, seconds), so 25 frames of 0.02 s are exactly 0.5 s of play. Each test opens
 * its own game with InHub and disposes it on leaving.
 */
using System.Numerics;
using CoveAngler.Engine;
using static CoveAngler.Game.CustomerMovement;
using static CoveAngler.Game.Tests.Counter.CounterHarness;

namespace CoveAngler.Game.Tests.Counter;

public class MovementAndThrowTests
{
    /// <summary>
    /// Clones the waiting customer's prefab, so the queue must already hold a current customer when
    /// this is called. The start point doubles as the leave position, and a test that needs another
    /// exit sets it afterwards.
    /// </summary>
    private static CustomerMovement Walker(Vector3 from, Vector3 to)
    {
        var template = Queue.currentCustomer!.customer_prefab!;
        var walker = GameObject.Instantiate(template, from, 0f).GetComponent<CustomerMovement>()!;
        walker.SetFeedingPos(to);
        walker.SetLeavePos(from);
        return walker;
    }

    /// <summary>
    /// Covering 8 units in about 2 s means roughly 4 units a second. The 130 frames last 2.6 s,
    /// which leaves over half a second after arrival in which a repeated OnReachedIdle would add a
    /// second entry to the list.
    /// </summary>
    [Fact]
    public void A_customer_8_units_out_reaches_the_counter_in_about_2_seconds_and_says_so_once()
    {
        using var game = InHub();
        var walker = Walker(new Vector3(-20f, 5f, 0f), new Vector3(-12f, 5f, 0f));
        var arrivals = new List<float>();
        walker.OnReachedIdle += () => arrivals.Add(Time.ElapsedTime);
        var start = Time.ElapsedTime;
        game.Host.Step(130, 0.02f);
        Assert.Single(arrivals);
        Assert.InRange(arrivals[0] - start, 1.94f, 2.06f);
        Assert.Equal(CustomerState.Idle, walker.currentState);
    }

    /// <summary>
    /// Start and counter are the same point, so two frames are enough to settle before the meal.
    /// After 99 frames 1.98 s have passed and the meal goes on; frame 100 reaches 2.00 s and ends
    /// it.
    /// </summary>
    [Fact]
    public void A_meal_ends_on_the_first_frame_two_seconds_in_and_a_leaver_removes_itself_at_the_exit()
    {
        using var game = InHub();
        var walker = Walker(new Vector3(-14f, 5f, 0f), new Vector3(-14f, 5f, 0f));
        game.Host.Step(2, 0.02f);
        var ends = 0;
        walker.OnFeedingComplete += () => ends++;
        walker.SetFeeding(2f);
        game.Host.Step(99, 0.02f);
        Assert.Equal(0, ends);
        game.Host.Step(1, 0.02f);
        Assert.Equal(1, ends);
        Assert.Equal(CustomerState.Idle, walker.currentState);

        // The exit lies 2 units away, about half a second at walking pace, so 40 frames (0.8 s)
        // cover the walk and the walker's own removal.
        walker.SetLeavePos(new Vector3(-16f, 5f, 0f));
        walker.SetLeaving();
        game.Host.Step(40, 0.02f);
        Assert.False(walker.IsAlive());
    }

    [Fact]
    public void A_bag_thrown_4_units_passes_1_unit_above_the_middle_at_half_time()
    {
        using var game = InHub();
        var thrower = Queue.bagOfMoneyManager!;
        var paid = 0;
        thrower.InstantiateBagOfMoney(Templates.Get(CustomerTemplates.MoneyBag + 0)!, new Vector3(4f, 0f, 0f), Vector3.Zero, () => paid++);
        // A frame of zero length lets the throw begin without using flight time, so the next 25
        // frames end at exactly 0.5 s, half way. With 26 more the total is 1.02 s, just past
        // landing.
        game.Host.Step(1, 0f);
        game.Host.Step(25, 0.02f);
        var mid = thrower.currentBagOfMoney!.Transform.Position;
        Assert.Equal(2f, mid.X, 3);
        Assert.Equal(1f, mid.Y, 3);
        game.Host.Step(26, 0.02f);
        Assert.Equal(1, paid);
        Assert.Null(thrower.currentBagOfMoney);
    }

    [Fact]
    public void A_second_bag_thrown_in_flight_lands_the_first_one_so_no_payment_is_lost()
    {
        using var game = InHub();
        var thrower = Queue.bagOfMoneyManager!;
        var paid = new List<string>();
        var bag = Templates.Get(CustomerTemplates.MoneyBag + 1)!;
        thrower.InstantiateBagOfMoney(bag, new Vector3(4f, 0f, 0f), Vector3.Zero, () => paid.Add("first"));
        game.Host.Step(10, 0.02f);
        thrower.InstantiateBagOfMoney(bag, new Vector3(4f, 0f, 0f), Vector3.Zero, () => paid.Add("second"));
        // No frame runs between the second throw and this check, so the first payment must be made
        // inside the second InstantiateBagOfMoney call.
        Assert.Equal(["first"], paid);
        game.Host.Step(60, 0.02f);
        Assert.Equal(["first", "second"], paid);
        Assert.DoesNotContain(GameObject.FindObjectsOfType<SpriteRenderer>(), r => r.GameObject.Name.StartsWith(CustomerTemplates.MoneyBag));
    }

    [Fact]
    public void A_second_chunk_leaves_the_first_standing_where_it_was()
    {
        using var game = InHub();
        var thrower = Queue.meatChunkManager!;
        var chunk = Templates.Get(CustomerTemplates.BurnChunk + 1)!;
        thrower.InstantiateMeatChunk(chunk, Vector3.Zero, new Vector3(4f, 0f, 0f));
        // The first chunk gets 0.2 s of flight, so it hangs between the two ends when the second
        // throw takes over. Its position must then stay the same for 20 more frames.
        game.Host.Step(10, 0.02f);
        var first = thrower.currentMeatChunk!;
        var stopped = first.Transform.Position;
        thrower.InstantiateMeatChunk(chunk, Vector3.Zero, new Vector3(4f, 0f, 0f));
        game.Host.Step(20, 0.02f);
        Assert.True(first.IsAlive());
        Assert.Equal(stopped, first.Transform.Position);
        // Together with the 20 frames above this makes 1.3 s since the second throw, enough for
        // its flight and the 0.2 s the chunk stays after landing.
        game.Host.Step(45, 0.02f);
        Assert.False(thrower.currentMeatChunk.IsAlive(), "a landed chunk goes 0.2 s later");
    }

    [Fact]
    public void Outside_the_hub_the_customer_lives_on_undrawn_and_without_its_hunger_bar()
    {
        using var game = InHub();
        WaitAtCounter(game);
        var customer = Queue.InstantiatedCustomer!;
        var figure = customer.GetComponentInChildren<SpriteRenderer>()!;
        Assert.True(figure.Enabled && Queue.hungerCanvas!.ActiveSelf);

        SceneManager.LoadScene(GameScenes.Processing);
        game.Step(4);
        Assert.True(customer.IsAlive());
        Assert.False(figure.Enabled);
        Assert.False(Queue.hungerCanvas!.ActiveSelf);
    }

    /// <summary>
    /// The clip left on the customer's audio source shows which sound was played last. It is
    /// cleared before the second meal, so a null afterwards proves that the meal set nothing while
    /// sound was off.
    /// </summary>
    [Fact]
    public void A_customer_sounds_its_arrival_and_its_meal_unless_sound_is_switched_off()
    {
        using var game = InHub();
        var source = Queue.currentCustomerMovement!.audioSource!;
        Assert.Equal("aud_customer_enter", source.Clip?.Id);
        WaitAtCounter(game);
        Queue.currentCustomer!.hunger = 500;
        Assert.True(Feed(Processed(20f)));
        Assert.Equal("aud_customer_eat", source.Clip?.Id);

        // The first meal must be over before another can be fed, hence the wait of up to 3 s.
        game.Host.RunUntil(() => !Queue.isFeeding, 3f);
        source.Clip = null;
        AudioManager.Instance!.Is_sound_active = false;
        Assert.True(Feed(Processed(20f)));
        Assert.Null(source.Clip);
    }
}
