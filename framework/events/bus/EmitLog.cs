namespace Tovarel.Oskelin.Common;

/// <summary>The buffer every event bus composes its emit log entry in; an entry is written before any listener runs, so one serves all.</summary>
internal static class EmitLog
{
    public static readonly TextBuffer Buffer = new(512);
}
