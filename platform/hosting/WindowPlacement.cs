namespace Tovarel.Oskelin.Platform.Hosting;

/// <summary>Keeps a remembered window placement on the monitor it opens on.</summary>
public static class WindowPlacement
{
    /// <summary>Smallest window side worth restoring, in pixels.</summary>
    public const int MinSide = 200;

    /// <summary>The most of the monitor a first window takes on each side, so its frame and the desktop's bars stay in view.</summary>
    public const float FirstWindowShare = 0.9f;

    /// <summary>
    /// Where a window of <paramref name="wanted"/> size opens on <paramref name="monitor"/>: at that size when it
    /// fits within <see cref="FirstWindowShare"/> of the monitor each way, else each side cut to that share (a small
    /// or upright screen gets a window of its own shape); centred either way. Null when the monitor is unknown.
    /// </summary>
    public static (int X, int Y, int Width, int Height)? FirstWindow((int Width, int Height) wanted, (int X, int Y, int Width, int Height) monitor)
    {
        if (monitor.Width < MinSide || monitor.Height < MinSide || wanted.Width <= 0 || wanted.Height <= 0) return null;
        var width = Math.Min(wanted.Width, (int)(monitor.Width * FirstWindowShare));
        var height = Math.Min(wanted.Height, (int)(monitor.Height * FirstWindowShare));
        return (monitor.X + (monitor.Width - width) / 2, monitor.Y + (monitor.Height - height) / 2, width, height);
    }

    /// <summary>
    /// <paramref name="wanted"/> shrunk to the monitor and moved so that all of it is on the monitor; null when it is
    /// too small to be a real window or the monitor is unknown.
    /// </summary>
    public static (int X, int Y, int Width, int Height)? Fit((int X, int Y, int Width, int Height) wanted, (int X, int Y, int Width, int Height) monitor)
    {
        if (wanted.Width < MinSide || wanted.Height < MinSide || monitor.Width < MinSide || monitor.Height < MinSide) return null;
        var width = Math.Min(wanted.Width, monitor.Width);
        var height = Math.Min(wanted.Height, monitor.Height);
        var x = Math.Clamp(wanted.X, monitor.X, monitor.X + monitor.Width - width);
        var y = Math.Clamp(wanted.Y, monitor.Y, monitor.Y + monitor.Height - height);
        return (x, y, width, height);
    }
}
