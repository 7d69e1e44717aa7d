namespace Tovarel.Oskelin.Platform.Audio;

/// <summary>The shape of a synthesised tone.</summary>
public enum Waveform
{
    /// <summary>A sine wave.</summary>
    Sine,
    /// <summary>A triangle wave.</summary>
    Triangle,
    /// <summary>A square wave.</summary>
    Square,
    /// <summary>A sawtooth wave.</summary>
    Saw,
}
