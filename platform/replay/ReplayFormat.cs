namespace Tovarel.Oskelin.Platform.Replay;

/// <summary>
/// The words of the replay file, a line-oriented text file (documented in docs/replay-format.md). Lines before a
/// frame line (pointer changes, real time, screen) apply to that frame; lines after it (clicks, checkpoints) happened
/// in it.
/// </summary>
internal static class ReplayFormat
{
    public const string Magic = "replay 1";
    public const string Build = "build";
    public const string Seed = "seed";
    public const string Setting = "setting";
    public const string Progress = "progress";
    public const string Screen = "screen";
    public const string Begin = "begin";
    public const char Down = 'd';
    public const char Move = 'm';
    public const char Up = 'u';
    public const char Real = 'r';
    public const char Press = 'p';
    public const char Release = 'q';
    public const char PadPress = 'g';
    public const char PadRelease = 'h';
    public const char Stick = 'j';
    public const char Focus = 'o';
    public const char Resize = 's';
    public const char Frame = 'f';
    public const char SameFrame = '.';
    public const char Click = 'c';
    public const char Checkpoint = 'k';
    public const char Detail = 'b';
    public const string End = "end";

    public static char Tag(PointerEventKind kind) => kind switch
    {
        PointerEventKind.Down => Down,
        PointerEventKind.Move => Move,
        _ => Up,
    };
}
