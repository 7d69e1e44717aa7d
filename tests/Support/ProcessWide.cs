namespace Brindlewick.Tests.Support;

/// <summary>
/// Tests that change what every world in the process shares (environment variables, the console's streams) run in
/// this collection, alone, after the tests that run side by side.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessWide
{
    public const string Name = "Process-wide state";
}
