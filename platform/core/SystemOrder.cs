namespace Tovarel.Oskelin.Platform.Core;

/// <summary>
/// Where each system runs within a phase of the frame (see <see cref="EngineSystem.Order"/>), lowest first.
/// The one table of these numbers: a new system takes a named slot, or a number between two.
/// </summary>
public static class SystemOrder
{
    /// <summary>Systems that act as a player (a bot's presses) and hand input over before it is read.</summary>
    public const int BeforeInput = -200;

    /// <summary>Pointer input, applied before anything reads it.</summary>
    public const int Input = -100;

    /// <summary>A system that names no slot.</summary>
    public const int Default = 0;

    /// <summary>The physics step and its contact reports.</summary>
    public const int Physics = 10;

    /// <summary>Tweens, after the late updates.</summary>
    public const int Tweens = 50;

    /// <summary>The 3D scene drawing.</summary>
    public const int Scene = 100;

    /// <summary>The user interface: laid out and drawn over the 3D scene, and the first to see pointer events.</summary>
    public const int UserInterface = 200;

    /// <summary>After everything else has drawn (the screenshot of the finished frame).</summary>
    public const int Last = int.MaxValue;
}
