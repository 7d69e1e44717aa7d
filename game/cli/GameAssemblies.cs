using System.Reflection;

namespace Tovarel.Game.Cli;

/// <summary>The assemblies whose start-up hooks and types the game uses.</summary>
internal static class GameAssemblies
{
    public static IReadOnlyList<Assembly> All { get; } =
    [
        typeof(Tovarel.Oskelin.Platform.Core.Engine).Assembly,
        typeof(Tovarel.Oskelin.Common.Bootstrapper).Assembly,
        typeof(Tovarel.SDK.Quenvar.QuenvarSDKWrapper).Assembly,
        typeof(GameAssemblies).Assembly,
    ];
}
