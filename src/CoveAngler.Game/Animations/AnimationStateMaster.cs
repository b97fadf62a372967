using CoveAngler.Engine;

namespace CoveAngler.Game;

/// <summary>
/// A priority stack of named animation states driven by named conditions: index 0 has the highest
/// priority, the last entry is the default state. Each frame it picks the state to play and steps its
/// blocks, each block playing one clip through a clip player. Bindings supply the conditions.
/// </summary>
public abstract class AnimationStateMaster : Component
{
    public List<AnimationState> DefaultStateStack = new();
    public AnimationHandler? defaultAnimationHandler { get; private set; }

    public AnimationState? CurrentState { get; protected set; }
    public Dictionary<string, AnimationState> ActiveStates { get; private set; } = new();
    public Dictionary<string, Func<bool>>? Conditions { get; protected set; }
    public List<string> ConditionNames { get; private set; } = new();
    protected Dictionary<string, AnimationStateOverrideHandler>? assignedOverrideHandlers;
    // Keys in the order they were first assigned; a replaced handler keeps its place.
    private readonly List<string> overrideOrder = new();

    protected override void Awake()
    {
        CurrentState = null;
        defaultAnimationHandler = GetComponent<AnimationHandler>();
        PopulateConditions();
        SetDefaultActiveStates();
    }

    protected override void Update() => StateUpdate();

    protected abstract void PopulateConditionDictionary();

    public void PopulateConditions()
    {
        PopulateConditionDictionary();
        ConditionNames = Conditions == null ? new List<string>() : new List<string>(Conditions.Keys);
    }

    public void SetDefaultActiveStates()
    {
        var states = new Dictionary<string, AnimationState>();
        foreach (var state in DefaultStateStack)
        {
            // A second state of one name would make every lookup ambiguous: the first one is kept.
            if (!states.TryAdd(state.name, state))
                Log.Error($"{Name}: a second animation state named '{state.name}' is ignored");
        }
        ActiveStates = states;
    }

    public void StateUpdate()
    {
        if (DefaultStateStack.Count == 0) return;
        var next = GetNextState();
        if (CurrentState == null || next.name != CurrentState.name) SetCurrentState(next.name);
        if (CurrentState == null) return;
        CurrentState.Step();
        if (CurrentState.IsComplete && !IsConditionMet(CurrentState.playCondition))
            SetCurrentState(DefaultStateStack[^1].name);
    }

    public AnimationState GetNextState()
    {
        foreach (var entry in DefaultStateStack)
        {
            var state = GetState(entry.name);
            if (state == null) continue;
            if (CurrentState != null && state.name == CurrentState.name) return state;
            if (IsConditionMet(state.playCondition)) return state;
        }
        return DefaultStateStack[^1];
    }

    public void SetCurrentState(string stateName)
    {
        CurrentState?.CurrentBlock?.StopAnimation();
        CurrentState = GetState(stateName);
        CurrentState?.Start(this);
    }

    public AnimationState? GetState(string stateName)
    {
        if (ActiveStates.TryGetValue(stateName, out var state)) return state;
        Log.Error("Could not find " + stateName + " animation state in active states.");
        SetDefaultActiveStates();
        return null;
    }

    public AnimationState? GetCurrentState() => CurrentState;

    public Func<bool>? GetCondition(string conditionName) =>
        Conditions != null && Conditions.TryGetValue(conditionName, out var condition) ? condition : null;

    public bool IsConditionMet(ConditionNameValuePair pair)
    {
        if (pair == null || string.IsNullOrWhiteSpace(pair.name)) return false;
        return IsConditionMet(pair.name) == pair.value;
    }

    public bool IsConditionMet(string conditionName)
    {
        var key = conditionName?.Trim() ?? "";
        if (key.Length == 0) return false;
        if (Evaluate(key, out var met)) return met;
        // A missing table or a reference the condition needs that is not there yet: rebuild and try once more.
        PopulateConditions();
        if (Evaluate(key, out met)) return met;
        Log.Error($"{Name}: condition '{key}' could not be evaluated, even after rebuilding the condition list; taken as not met");
        return false;
    }

    // False when the evaluation failed on something missing; a name the table lacks is logged and not met.
    private bool Evaluate(string key, out bool met)
    {
        met = false;
        if (Conditions == null) return false;
        if (!Conditions.TryGetValue(key, out var condition))
        {
            Log.Error("Condition '" + key + "' not found in condition list of " + Name + "!");
            return true;
        }
        try
        {
            met = condition();
            return true;
        }
        catch (NullReferenceException) { return false; }
    }

    public void TriggerAnimationState(string stateName) => TriggerAnimationState(stateName, false);

    public virtual void TriggerAnimationState(string stateName, bool force)
    {
        var target = IndexInStack(stateName);
        if (target < 0)
        {
            Log.Error("Could not trigger animation '" + stateName + "'! Animation could be missing from Animation State Master of " + Name + ".");
            return;
        }
        // With no current state (before the first update), or one the stack does not hold exactly once,
        // nothing of higher priority is running, so the trigger goes ahead.
        var current = CurrentState == null ? -1 : IndexInStack(CurrentState.name);
        if (!force && current >= 0 && current < target) return;
        SetCurrentState(stateName);
    }

    // The index of the one entry of that name, or -1 when there is not exactly one.
    private int IndexInStack(string stateName)
    {
        var found = -1;
        for (var i = 0; i < DefaultStateStack.Count; i++)
        {
            if (DefaultStateStack[i].name != stateName) continue;
            if (found >= 0) return -1;
            found = i;
        }
        return found;
    }

    public void OverrideAnimationActiveStates(List<AnimationState> states)
    {
        foreach (var state in states)
        {
            if (!ActiveStates.ContainsKey(state.name))
            {
                Log.Error("Could not override " + state.name + " Animation State for '" + Name + "' as the state does not exist in the Master Animation State Stack!");
                continue;
            }
            try
            {
                ActiveStates[state.name] = new AnimationState(state);
            }
            catch (InvalidOperationException)
            {
                Log.Error("Could not apply '" + state.name + "'animation state to Animation State Master on " + Name + "!");
            }
        }
    }

    public void ApplyAnimationStateOverrides(List<AnimationStateOverrideHandler> handlers)
    {
        OverrideAnimationActiveStates(DefaultStateStack);
        foreach (var handler in handlers) OverrideAnimationActiveStates(handler.StatesToOverride);
    }

    public void AssignOverrideHandler(AnimationStateOverrideHandler handler) => AssignOverrideHandler(handler, handler.Key);

    public void AssignOverrideHandler(AnimationStateOverrideHandler handler, string key)
    {
        assignedOverrideHandlers ??= new Dictionary<string, AnimationStateOverrideHandler>();
        if (!assignedOverrideHandlers.ContainsKey(key)) overrideOrder.Add(key);
        assignedOverrideHandlers[key] = handler;
        ApplyAssigned();
    }

    public void RemoveOverrideHandler(string key)
    {
        if (assignedOverrideHandlers == null || !assignedOverrideHandlers.Remove(key))
        {
            Log.Warning("Could not remove Override Handler " + key + " as it does not exist in the assigned override handler list of the " + Name + " Animation State Handler!");
            return;
        }
        overrideOrder.Remove(key);
        ApplyAssigned();
    }

    private void ApplyAssigned()
    {
        var handlers = new List<AnimationStateOverrideHandler>(overrideOrder.Count);
        foreach (var key in overrideOrder) handlers.Add(assignedOverrideHandlers![key]);
        ApplyAnimationStateOverrides(handlers);
    }
}
