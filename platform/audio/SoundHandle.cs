namespace Tovarel.Oskelin.Platform;

/// <summary>A clip loaded into <see cref="AudioSystem"/>; the default value is no sound.</summary>
public readonly record struct SoundHandle(int Index)
{
    internal int Slot => Index - 1;

    public bool IsValid => Index > 0;
}
