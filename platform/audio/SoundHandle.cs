namespace Tovarel.Oskelin.Platform.Audio;

/// <summary>A clip loaded into <see cref="AudioSystem"/>; the default value is no sound.</summary>
public readonly record struct SoundHandle(int Index)
{
    internal int Slot => Index - 1;

    /// <summary>Whether the handle refers to a sound that was started.</summary>
    public bool IsValid => Index > 0;
}
