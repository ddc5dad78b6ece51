namespace Quorvel.Game.Tests.E2E;

/// <summary>
/// Tests that measure the test thread's allocations run after the parallel ones, by themselves: while other tests run
/// beside them, the runtime compiles hot code late (it waits for compiling elsewhere to settle), and that compiling,
/// done on the measured thread, counts as its allocations.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class RunsAlone
{
    public const string Name = "runs alone";
}
