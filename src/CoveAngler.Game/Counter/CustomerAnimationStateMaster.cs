using CoveAngler.Engine;

namespace CoveAngler.Game;

/// <summary>Animates a customer from its movement state: feeding, entering and leaving, idle otherwise.</summary>
public sealed class CustomerAnimationStateMaster : AnimationStateMaster
{
    public CustomerMovement? Customer;

    protected override void Start()
    {
        Customer = MagicBookOfTricks.GetTopLevelParent(Transform).GameObject.GetComponentInChildren<CustomerMovement>();
    }

    // Customer is looked up on the first frame, so a condition read earlier fails on the missing
    // reference and the master rebuilds its table and tries again.
    protected override void PopulateConditionDictionary() => Conditions = new Dictionary<string, Func<bool>>
    {
        ["Feeding"] = () => Customer!.currentState == CustomerMovement.CustomerState.Feeding,
        ["Entering"] = () => Customer!.currentState == CustomerMovement.CustomerState.Entering,
        ["Leaving"] = () => Customer!.currentState == CustomerMovement.CustomerState.Leaving,
    };
}
