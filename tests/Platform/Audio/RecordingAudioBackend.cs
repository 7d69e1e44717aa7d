namespace Brindlewick.Tests.Platform.Audio;

/// <summary>An audio output that remembers what it was asked to do.</summary>
internal sealed class RecordingAudioBackend : IAudioBackend
{
    public List<AudioClip> Loaded { get; } = new();

    public List<(int Sound, float Volume, float Pitch)> Played { get; } = new();

    public (int Sound, float Volume)? Music { get; private set; }

    /// <summary>How many times the music was started (a restart begins the loop again, audibly).</summary>
    public int MusicStarts { get; private set; }

    public bool Disposed { get; private set; }

    public int Load(AudioClip clip)
    {
        Loaded.Add(clip);
        return Loaded.Count - 1;
    }

    public void Play(int sound, float volume, float pitch) => Played.Add((sound, volume, pitch));

    public void StartMusic(int sound, float volume)
    {
        Music = (sound, volume);
        MusicStarts++;
    }

    public void SetMusicVolume(float volume)
    {
        if (Music is { } m) Music = (m.Sound, volume);
    }

    public void StopMusic() => Music = null;

    public void Update() { }

    public void Dispose() => Disposed = true;
}
