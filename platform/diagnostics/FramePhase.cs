namespace Tovarel.Oskelin.Platform.Diagnostics;

/// <summary>The marks a frame passes, in order; each phase's time runs from the previous mark to its own.</summary>
internal enum FramePhase
{
    /// <summary>The pacer's clock read and the frame's drawing begun (cleared).</summary>
    Begin,

    /// <summary>Systems begin the frame: input.</summary>
    Input,

    /// <summary>Queued scene operations (level loads) and start callbacks.</summary>
    Scenes,

    /// <summary>Fixed steps: physics and its contact reports.</summary>
    Physics,

    /// <summary>Update, routines, late update, tweens, destruction.</summary>
    Update,

    /// <summary>Systems render: drawing submitted to the graphics library.</summary>
    Draw,

    /// <summary>Drawing ended: the buffers swapped, input events polled.</summary>
    Present,

    /// <summary>The wait for the frame rate.</summary>
    Wait,
}
