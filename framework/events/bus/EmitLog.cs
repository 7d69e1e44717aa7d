namespace Tovarel.Oskelin.Common;

/// <summary>
/// A world's buffer that every event bus composes its emit log entry in (an entry is written before any listener
/// runs, so one serves all), and the configuration while it logs no emit.
/// </summary>
internal sealed class EmitLog
{
    public readonly TextBuffer Buffer = new(512);

    /// <summary>The registered configuration while it logs no emit, so that an emit can skip reading it; else null.</summary>
    public EventBusConfigModule? QuietConfig;

    /// <summary>The emit log of <paramref name="world"/>.</summary>
    public static EmitLog Of(World world) => world.Service<EmitLog>();
}
