/*
 * Follows a real customer through the hub and checks that each movement state selects its own
 * animation state and clip. The helpers find the current customer through the CustomerManager
 * singleton, so they work only after a customer has been created. CustomerMovement decides the
 * state, the state master on the customer follows it, and the entity handler beside the master
 * plays the clip. Each check therefore first waits for the movement state and then steps two
 * frames before it compares state and clip.
 */
using CoveAngler.Engine;
using CoveAngler.Game.Tests.Hub;
using CoveAngler.Game.Tests.HubScreen;

namespace CoveAngler.Game.Tests.Animations;

public class CustomerAnimationTests
{
    /// <summary>
    /// The master may sit on a child of the customer, hence the search through children; a customer
    /// without one fails with a clear message.
    /// </summary>
    private static CustomerAnimationStateMaster Master() =>
        CustomerManager.Instance!.InstantiatedCustomer!.GetComponentInChildren<CustomerAnimationStateMaster>()
        ?? throw new InvalidOperationException("the customer has no animation master");

    private static EntityAnimationHandler Player() => Master().GetComponent<EntityAnimationHandler>()!;

    private static CustomerMovement.CustomerState State => CustomerManager.Instance!.currentCustomerMovement!.currentState;

    [Fact]
    public void A_customer_walks_in_waits_eats_from_the_belt_and_leaves_each_with_its_own_clip()
    {
        using var game = HubHarness.InHub();
        HubScreenHarness.TutorialStep = 11;
        HubScreenHarness.Processed(500f, 500f, 500f);
        // The null check must come first, because State goes through currentCustomerMovement and
        // would throw before a customer exists.
        game.Host.RunUntil(() => CustomerManager.Instance?.InstantiatedCustomer != null && State == CustomerMovement.CustomerState.Entering, 10f);
        game.Step(2);
        var master = Master();
        var player = Player();
        // Held for the rest of the test, so that later waits stay with this customer and do not
        // switch to a following one.
        var movement = CustomerManager.Instance!.currentCustomerMovement!;
        Assert.Equal(("Entering", "walk"), (master.CurrentState!.name, player.currentAnimation));

        game.Host.RunUntil(() => movement.currentState == CustomerMovement.CustomerState.Idle, 20f);
        game.Step(2);
        Assert.Equal(("Idle", "idle"), (master.CurrentState!.name, player.currentAnimation));

        HubScreenHarness.StandIn(game, PlayerMovement.FeedingTrigger);
        game.Host.RunUntil(() => CustomerManager.Instance!.CanFeed(), 10f);
        game.RunFor(0.6f);
        game.Host.Tap($"{HubScreenHarness.Belt}/Strip/{HubHud.TrayItemTemplate} 0");
        game.Host.RunUntil(() => movement.currentState == CustomerMovement.CustomerState.Feeding, 5f);
        game.Step(2);
        Assert.Equal(("Feeding", "eat"), (master.CurrentState!.name, player.currentAnimation));

        // The claim popup holds the counter until its money is taken; the customer leaves after that.
        const string claim = $"{HubPopupsBuilder.CanvasName}/Claim Menu/Body/Btn Claim";
        // Either outcome ends the wait: the customer already leaves, or the popup must be claimed
        // first.
        game.Host.RunUntil(() => movement.currentState == CustomerMovement.CustomerState.Leaving || HubScreenHarness.Shown(claim), 20f);
        if (HubScreenHarness.Shown(claim))
        {
            game.Host.RunUntil(() => !PopupMotion.IsMoving(GameObject.Find(claim)!.Transform.Parent, null), 5f);
            game.RunFor(0.5f);
            game.Host.Tap(claim);
            game.Host.RunUntil(() => movement.currentState == CustomerMovement.CustomerState.Leaving, 20f);
        }
        game.Step(2);
        // Entering and leaving share the clip "walk", so only the state name tells them apart.
        Assert.Equal(("Leaving", "walk"), (master.CurrentState!.name, player.currentAnimation));
    }

    [Fact]
    public void Every_customer_template_carries_the_content_stack_with_a_default_idle()
    {
        using var game = HubHarness.InHub();
        game.Host.RunUntil(() => CustomerManager.Instance?.InstantiatedCustomer != null, 10f);
        var stack = Master().DefaultStateStack.Select(s => s.name).ToArray();
        Assert.Equal(GameContent.Current.CustomerAnimation.States.Select(s => s.Name), stack);
        // The last state of the stack is the one used when nothing above it applies.
        Assert.Equal("Idle", stack[^1]);
        // A block without a handler of its own passes; one that names a handler must name the
        // master's own player.
        Assert.All(Master().DefaultStateStack.SelectMany(s => s.blockExecutionOrder), b => Assert.Same(Player(), b.animationHandler ?? Player()));
    }
}
