namespace Korvane.Tests;

/// <summary>
/// Tests that touch process-wide singletons (event bus, play data, locale, resources, clock seams) run in this one
/// collection, one after another; everything else may run in parallel.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SingletonCollection
{
    public const string Name = "singletons";
}
