namespace Tovarel.Oskelin.Common.DevTools;

public sealed partial class DebugMenuSecretTrigger
{
    /// <summary>The screen corner to tap.</summary>
    public enum Pivot
    {
        /// <summary>The top-left corner.</summary>
        TopLeft = 0,
        /// <summary>The top-right corner.</summary>
        TopRight = 1,
        /// <summary>The bottom-left corner.</summary>
        BottomLeft = 2,
        /// <summary>The bottom-right corner.</summary>
        BottomRight = 3,
    }
}
