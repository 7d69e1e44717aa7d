namespace Tovarel.Oskelin.Common;

/// <summary>The buffer every event bus composes its emit log entry in; an entry is written before any listener runs, so one serves all.</summary>
internal static class EmitLog
{
    public static readonly TextBuffer Buffer = new(512);

    /// <summary>The registered configuration while it logs no emit, so that an emit can skip reading it; else null.</summary>
    public static EventBusConfigModule? QuietConfig { get; set; }
}
