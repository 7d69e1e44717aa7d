namespace Brindlewick.Tests.Support;

/// <summary>
/// Tests that count the bytes a thread allocates run in this collection, alone, after the tests that run side by side:
/// the runtime's per-thread count is not exact while other threads allocate and collect (dotnet/runtime#63487).
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AllocationMeasuring
{
    public const string Name = "Allocation measuring";
}
