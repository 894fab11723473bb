namespace Cellkeep.Platform.Tests;

/// <summary>
/// Tests that count this thread's allocations over a stretch of work. Taken while other tests run
/// beside them, the count now and then took in a few kilobytes the measured code never asked for (about
/// one run in 40 of the suite, four at a time, in whichever measuring test was running), so they run alone.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AllocationMeasurement
{
    public const string Name = "Allocation measurement";
}
