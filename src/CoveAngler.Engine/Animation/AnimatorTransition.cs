namespace CoveAngler.Engine;

public enum AnimatorConditionKind { Trigger, Bool, Int, Float }

public enum AnimatorCompare { Equals, NotEqual, Greater, Less }

/// <summary>One test of an animator parameter.</summary>
public readonly record struct AnimatorCondition(AnimatorConditionKind Kind, string Parameter, AnimatorCompare Compare, float Threshold, bool Expected)
{
    internal bool IsMet(Animator animator) => Kind switch
    {
        AnimatorConditionKind.Trigger => animator.GetTrigger(Parameter),
        AnimatorConditionKind.Bool => animator.GetBool(Parameter) == Expected,
        AnimatorConditionKind.Int => Test(animator.GetInteger(Parameter)),
        _ => Test(animator.GetFloat(Parameter)),
    };

    private bool Test(float value) => Compare switch
    {
        AnimatorCompare.Equals => value == Threshold,
        AnimatorCompare.NotEqual => value != Threshold,
        AnimatorCompare.Greater => value > Threshold,
        _ => value < Threshold,
    };
}

/// <summary>
/// A change to another state when every condition holds and, with an exit time, once the state has played to
/// that normalized time. A transition with neither conditions nor exit time leaves at the end of the clip (exit time 1).
/// Taking a transition uses up the triggers it tested; the new state starts at once, without blending.
/// </summary>
public sealed class AnimatorTransition
{
    private readonly List<AnimatorCondition> conditions = new();

    internal AnimatorTransition(AnimatorState to) => To = to;

    public AnimatorState To { get; }
    public IReadOnlyList<AnimatorCondition> Conditions => conditions;
    public bool HasExitTime { get; private set; }
    /// <summary>Normalized time of the state (1 = one pass of its clip) from which the transition may be taken.</summary>
    public float ExitTime { get; private set; } = 1f;
    /// <summary>Normalized time at which the new state starts.</summary>
    public float Offset { get; private set; }
    /// <summary>Whether a transition from any state may re-enter the state it leads to.</summary>
    public bool CanTransitionToSelf { get; private set; }

    public AnimatorTransition WhenTrigger(string trigger) =>
        Add(new AnimatorCondition(AnimatorConditionKind.Trigger, trigger, AnimatorCompare.Equals, 0, true));

    public AnimatorTransition WhenBool(string parameter, bool value = true) =>
        Add(new AnimatorCondition(AnimatorConditionKind.Bool, parameter, AnimatorCompare.Equals, 0, value));

    public AnimatorTransition WhenInteger(string parameter, AnimatorCompare compare, int value) =>
        Add(new AnimatorCondition(AnimatorConditionKind.Int, parameter, compare, value, true));

    public AnimatorTransition WhenFloat(string parameter, AnimatorCompare compare, float value) =>
        Add(new AnimatorCondition(AnimatorConditionKind.Float, parameter, compare, value, true));

    public AnimatorTransition WithExitTime(float normalizedTime = 1f)
    {
        HasExitTime = true;
        ExitTime = Math.Max(0f, normalizedTime);
        return this;
    }

    public AnimatorTransition WithOffset(float normalizedTime)
    {
        Offset = Math.Max(0f, normalizedTime);
        return this;
    }

    public AnimatorTransition AllowTransitionToSelf(bool allow = true)
    {
        CanTransitionToSelf = allow;
        return this;
    }

    private AnimatorTransition Add(AnimatorCondition condition)
    {
        conditions.Add(condition);
        return this;
    }

    internal bool CanTake(Animator animator, float normalizedTime)
    {
        var exit = HasExitTime || conditions.Count == 0;
        if (exit && normalizedTime < ExitTime) return false;
        foreach (var c in conditions)
            if (!c.IsMet(animator)) return false;
        return true;
    }

    internal void ConsumeTriggers(Animator animator)
    {
        foreach (var c in conditions)
            if (c.Kind == AnimatorConditionKind.Trigger) animator.ResetTrigger(c.Parameter);
    }
}
