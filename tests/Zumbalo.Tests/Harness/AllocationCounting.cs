namespace Zumbalo.Tests.Harness;

/// <summary>Tests that read the thread's allocation counter run on their own: a collection started by a
/// test beside them can move the counter by a few KB the measured frames never allocated.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AllocationCounting
{
    public const string Name = "allocation counting";
}
