namespace Tovarel.Oskelin.Platform.Audio;

/// <summary>What <see cref="AudioSystem"/> needs from a sound output: a real device or silence.</summary>
internal interface IAudioBackend : IDisposable
{
    /// <summary>Prepares a clip for playing; returns its number, counted from 0 in loading order.</summary>
    int Load(AudioClip clip);

    /// <summary>Starts one voice of a loaded clip at a linear volume and a pitch factor (1 is as made).</summary>
    void Play(int sound, float volume, float pitch);

    /// <summary>Loops a loaded clip as music from its start, replacing any music already playing.</summary>
    void StartMusic(int sound, float volume);

    void SetMusicVolume(float volume);

    void StopMusic();

    /// <summary>Once a frame: keeps the music stream fed.</summary>
    void Update();
}
