using CoveAngler.Engine;
using CoveAngler.Game.Tests.Processing;

namespace CoveAngler.Game.Tests.Animations;

public class CustomerAnimationTests
{
    private static CustomerAnimationStateMaster Master() =>
        CustomerManager.Instance!.InstantiatedCustomer!.GetComponentInChildren<CustomerAnimationStateMaster>()
        ?? throw new InvalidOperationException("the customer has no animation master");

    private static EntityAnimationHandler Player() => Master().GetComponent<EntityAnimationHandler>()!;

    private static CustomerMovement.CustomerState State => CustomerManager.Instance!.currentCustomerMovement!.currentState;

    [Fact]
    public void A_customer_walks_in_waits_eats_and_leaves_each_with_its_own_clip()
    {
        using var game = ProcessingHarness.InHub();
        ProcessingHarness.Processed(ProcessingHarness.Home, 500f, 500f, 500f);
        game.Host.RunUntil(() => CustomerManager.Instance?.InstantiatedCustomer != null && State == CustomerMovement.CustomerState.Entering, 10f);
        game.Step(2);
        Assert.Equal(("Entering", "walk"), (Master().CurrentState!.name, Player().currentAnimation));

        game.Host.RunUntil(() => State == CustomerMovement.CustomerState.Idle, 20f);
        game.Step(2);
        Assert.Equal(("Idle", "idle"), (Master().CurrentState!.name, Player().currentAnimation));

        var master = Master();
        var player = Player();
        var movement = CustomerManager.Instance!.currentCustomerMovement!;
        var fish = PlayerInventory.Instance!.GetScaledFishList()[0];
        Assert.True(PlayerMovement.Instance!.BeginFeeding(fish, () => PlayerInventory.Instance!.RemoveFishItemScaled(fish)));
        game.Host.RunUntil(() => movement.currentState == CustomerMovement.CustomerState.Feeding, 5f);
        game.Step(2);
        Assert.Equal(("Feeding", "eat"), (master.CurrentState!.name, player.currentAnimation));

        // The claim popup pauses the counter until its money is taken; the customer leaves after that.
        game.Host.RunUntil(() => movement.currentState == CustomerMovement.CustomerState.Leaving || GamePause.IsPaused, 20f);
        if (GamePause.IsPaused)
        {
            var claim = GameObject.FindObjectOfType<ClaimMenu>()!.GameObject.Transform.Find("Body/Btn Claim")
                ?? throw new InvalidOperationException("no claim button");
            game.RunFor(0.5f);
            game.Host.Tap(UIHitTest.PathOf(claim.GameObject));
            game.Host.RunUntil(() => movement.currentState == CustomerMovement.CustomerState.Leaving, 20f);
        }
        game.Step(2);
        Assert.Equal(("Leaving", "walk"), (master.CurrentState!.name, player.currentAnimation));
    }

    [Fact]
    public void Every_customer_template_carries_the_content_stack_with_a_default_idle()
    {
        using var game = ProcessingHarness.InHub();
        game.Host.RunUntil(() => CustomerManager.Instance?.InstantiatedCustomer != null, 10f);
        var stack = Master().DefaultStateStack.Select(s => s.name).ToArray();
        Assert.Equal(GameContent.Current.CustomerAnimation.States.Select(s => s.Name), stack);
        Assert.Equal("Idle", stack[^1]);
        Assert.All(Master().DefaultStateStack.SelectMany(s => s.blockExecutionOrder), b => Assert.Same(Player(), b.animationHandler ?? Player()));
    }
}
