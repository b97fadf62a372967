namespace CoveAngler.Engine.Tests;

/// <summary>Engine tests share the engine's static state, so they never run in parallel.</summary>
[CollectionDefinition("Engine", DisableParallelization = true)]
public sealed class EngineCollection { }
