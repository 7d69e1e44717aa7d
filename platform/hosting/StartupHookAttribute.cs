namespace Tovarel.Oskelin.Platform.Hosting;

/// <summary>Marks a public or internal static method without parameters that the engine runs once per run at <see cref="Phase"/>.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class StartupHookAttribute(StartupPhase phase) : Attribute
{
    /// <summary>When the hook runs.</summary>
    public StartupPhase Phase { get; } = phase;
}
