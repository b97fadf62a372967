/*
 * Runs a list of clip blocks in order, one Step call at a time. Start rewinds the state and gives
 * blocks without a player the master's default one; Step then starts or advances the indexed block
 * and moves the index on when that block is finished or interrupted. After the last block
 * IsComplete turns true and Step does nothing until Start is called again.
 */
using CoveAngler.Engine;

namespace CoveAngler.Game;

/// <summary>A named animation state: the condition it plays under and its blocks in playing order.</summary>
public sealed class AnimationState
{
    public string name = "";
    public ConditionNameValuePair playCondition = new();
    public List<AnimationStateBlock> blockExecutionOrder = new();
    public int currentExecutionIndex;
    public AnimationStateMaster? stateMaster;

    public AnimationState() { }

    /// <summary>An override copy: its own condition and list, the same block objects.</summary>
    public AnimationState(AnimationState other)
    {
        ArgumentNullException.ThrowIfNull(other);
        name = other.name;
        playCondition = new ConditionNameValuePair(other.playCondition ?? throw new InvalidOperationException("no play condition"));
        // The list is new but its blocks are shared, so a player or remaining time set on a block
        // through one copy shows in the other.
        blockExecutionOrder = new List<AnimationStateBlock>(other.blockExecutionOrder ?? throw new InvalidOperationException("no block list"));
        stateMaster = other.stateMaster;
        currentExecutionIndex = 0;
        IsComplete = false;
        CurrentBlock = null;
    }

    public AnimationStateBlock? CurrentBlock { get; private set; }
    public bool IsComplete { get; private set; }

    public void Start(AnimationStateMaster master)
    {
        CurrentBlock = null;
        // An empty state is complete at once, so whoever steps it does not wait on it.
        if (blockExecutionOrder.Count == 0) { IsComplete = true; return; }
        stateMaster = master;
        currentExecutionIndex = 0;
        IsComplete = false;
        PopulateDefaultExecutionBlockAnimationHandlers(master.defaultAnimationHandler);
    }

    public void PopulateDefaultExecutionBlockAnimationHandlers(AnimationHandler? defaultAnimationHandler)
    {
        foreach (var block in blockExecutionOrder)
            if (block.animationHandler == null) block.animationHandler = defaultAnimationHandler;
    }

    public void Step()
    {
        if (IsComplete) return;
        if (blockExecutionOrder.Count == 0) { CurrentBlock = null; IsComplete = true; return; }

        try
        {
            var indexed = blockExecutionOrder[currentExecutionIndex];
            // Blocks are told apart by clip name: a block after one with the same clip is never started.
            if (CurrentBlock != null && CurrentBlock.name == indexed.name) CurrentBlock.Step();
            else
            {
                // The outgoing block is stopped before the next one starts; stopping it afterwards
                // could silence the new clip when both share a player.
                CurrentBlock?.StopAnimation();
                CurrentBlock = indexed;
                indexed.StartAnimation();
                indexed.Step();
            }
        }
        catch (Exception e) when (e is InvalidOperationException or NullReferenceException or ArgumentException)
        {
            Log.Error($"An Animation or Animation Handler is Missing from an Execution Block in '{name}' Animation State!");
            // Stopping sets the block's remaining time to 0, so the test below counts it as
            // finished and the state moves past the broken block instead of hanging on it.
            CurrentBlock?.StopAnimation();
        }

        var block = CurrentBlock;
        // A met interrupt condition ends a block even with time left, whether or not it plays till
        // interrupted.
        if (block != null && !block.IsComplete() && !(stateMaster?.IsConditionMet(block.interruptCondition) ?? false)) return;
        // Only the index moves here; the old block stays current until the next Step. With three
        // blocks the index goes 0, 1, 2, and finishing at 2 completes the state.
        if (currentExecutionIndex < blockExecutionOrder.Count - 1) { currentExecutionIndex++; return; }
        block?.StopAnimation();
        CurrentBlock = null;
        IsComplete = true;
    }

    /// <summary>
    /// Leaves the index and IsComplete as they are; Start resets them.
    /// </summary>
    public void Stop()
    {
        CurrentBlock?.StopAnimation();
    }
}
