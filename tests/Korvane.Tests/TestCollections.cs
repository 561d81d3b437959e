namespace Korvane.Tests;

/// <summary>
/// Tests that touch the game's process-wide state (event bus, play data, locale, resources) or the process's log and
/// data folder run in this one collection, one after another; everything else may run in parallel, the engine's tests
/// each on an engine context of their own.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SingletonCollection
{
    public const string Name = "singletons";
}
