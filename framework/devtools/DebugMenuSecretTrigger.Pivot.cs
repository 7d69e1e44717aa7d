namespace Tovarel.Oskelin.Common.DevTools;

public sealed partial class DebugMenuSecretTrigger
{
    /// <summary>The screen corner to tap.</summary>
    public enum Pivot
    {
        TopLeft = 0,
        TopRight = 1,
        BottomLeft = 2,
        BottomRight = 3,
    }
}
