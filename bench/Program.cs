using BenchmarkDotNet.Running;

namespace Brindlewick.Bench;

internal static class Program
{
    // Run in Release: dotnet run -c Release --project bench -- --filter '*'
    private static void Main(string[] args) => BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
}
