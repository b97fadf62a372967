using CoveAngler.Engine;

namespace CoveAngler.Game;

/// <summary>A keyboard harness for the state machine: Up drives two conditions, K triggers "Fall", R removes an override.</summary>
public sealed class CircleTestAnimationStateMaster : AnimationStateMaster
{
    protected override void PopulateConditionDictionary() => Conditions = new Dictionary<string, Func<bool>>
    {
        ["UpButtonPressed"] = () => Input.GetKey(Key.Up),
        ["UpButtonReleased"] = () => Input.GetKeyUp(Key.Up),
    };

    protected override void Start()
    {
        foreach (var handler in GetComponentsInChildren<AnimationStateOverrideHandler>()) AssignOverrideHandler(handler, handler.Key);
    }

    protected override void Update()
    {
        StateUpdate();
        if (Input.GetKey(Key.K)) TriggerAnimationState("Fall");
        if (Input.GetKey(Key.R) && GetComponentInChildren<AnimationStateOverrideHandler>() is { } first) RemoveOverrideHandler(first.Key);
    }
}
