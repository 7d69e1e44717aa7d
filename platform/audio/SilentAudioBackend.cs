namespace Tovarel.Oskelin.Platform.Audio;

/// <summary>No sound at all: headless runs, muted runs and machines without an audio device.</summary>
internal sealed class SilentAudioBackend : IAudioBackend
{
    private int _loaded;

    public int Load(AudioClip clip) => _loaded++;

    public void Play(int sound, float volume, float pitch) { }

    public void StartMusic(int sound, float volume) { }

    public void SetMusicVolume(float volume) { }

    public void StopMusic() { }

    public void Update() { }

    public void Dispose() { }
}
