namespace Tovarel.Oskelin.Platform.Audio;

/// <summary>
/// The game's sound: loaded clips played as effects, one looping music clip, and the volumes a settings screen
/// turns (master, effects, music; linear, 0 to 1). Until <see cref="OpenDevice"/> succeeds it is silent, so headless
/// runs and tests never touch an audio device. A clip asked for twice in one frame plays once: a burst of hits
/// sounds like one hit, not a roar.
/// </summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Reliability", "CA1001", Justification = "A system's end is Shutdown, which releases the backend; the engine never disposes systems.")]
public sealed class AudioSystem : EngineSystem
{
    /// <summary>The log line of a run without an audio device.</summary>
    public const string NoDeviceLine = "Audio: no audio device is available; the game runs silent.";

    private readonly List<AudioClip> _clips = new();
    private readonly List<int> _playedFrame = new();
    private IAudioBackend _backend = new SilentAudioBackend();
    private float _master = 1f;
    private float _effects = 1f;
    private float _music = 1f;
    private bool _musicEnabled = true;
    private SoundHandle _musicClip;

    /// <summary>True when sound goes to a real device.</summary>
    public bool IsDeviceOpen { get; private set; }

    /// <summary>Volume of everything, 0 to 1.</summary>
    public float MasterVolume
    {
        get => _master;
        set
        {
            _master = CheckVolume(value, nameof(MasterVolume));
            ApplyMusicVolume();
        }
    }

    /// <summary>Volume of the effects, 0 to 1, under the master volume.</summary>
    public float EffectsVolume
    {
        get => _effects;
        set => _effects = CheckVolume(value, nameof(EffectsVolume));
    }

    /// <summary>Volume of the music, 0 to 1, under the master volume.</summary>
    public float MusicVolume
    {
        get => _music;
        set
        {
            _music = CheckVolume(value, nameof(MusicVolume));
            ApplyMusicVolume();
        }
    }

    /// <summary>Off silences the music loop (it restarts from its beginning when turned back on).</summary>
    public bool MusicEnabled
    {
        get => _musicEnabled;
        set
        {
            if (_musicEnabled == value) return;
            _musicEnabled = value;
            if (!value) _backend.StopMusic();
            else if (_musicClip.IsValid) _backend.StartMusic(_musicClip.Slot, EffectiveMusicVolume);
        }
    }

    /// <summary>The music clip playing (or waiting for music to be enabled), if any.</summary>
    public SoundHandle Music => _musicClip;

    /// <summary>Opens the default audio device; without one, logs <see cref="NoDeviceLine"/> once and stays silent.</summary>
    public bool OpenDevice()
    {
        if (IsDeviceOpen) return true;
        var device = RaylibAudioBackend.TryOpen();
        if (device is null)
        {
            World.Log.Info(NoDeviceLine);
            return false;
        }

        UseBackend(device);
        IsDeviceOpen = true;
        return true;
    }

    /// <summary>Makes a clip playable. Works before and after the device opens.</summary>
    public SoundHandle Load(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        _clips.Add(clip);
        _playedFrame.Add(-1);
        _backend.Load(clip);
        return new SoundHandle(_clips.Count);
    }

    /// <summary>
    /// Plays a loaded clip at <paramref name="volume"/> (times the effects and master volumes) and
    /// <paramref name="pitch"/> (1 is as made). Returns false when the clip already played this frame.
    /// </summary>
    public bool Play(SoundHandle sound, float volume = 1f, float pitch = 1f)
    {
        var slot = CheckHandle(sound);
        if (_playedFrame[slot] == World.Clock.FrameCount) return false;
        _playedFrame[slot] = World.Clock.FrameCount;
        var gain = Math.Clamp(volume, 0f, 1f) * _effects * _master;
        if (gain > 0) _backend.Play(slot, gain, Math.Clamp(pitch, 0.25f, 4f));
        return true;
    }

    /// <summary>Loops a loaded clip as the music, from its start (only while <see cref="MusicEnabled"/>).</summary>
    public void PlayMusic(SoundHandle loop)
    {
        CheckHandle(loop);
        _musicClip = loop;
        if (_musicEnabled) _backend.StartMusic(loop.Slot, EffectiveMusicVolume);
    }

    /// <summary>Stops the music; nothing happens when none plays.</summary>
    public void StopMusic()
    {
        _musicClip = default;
        _backend.StopMusic();
    }

    /// <summary>Swaps the output, loading every clip into it and carrying the music over.</summary>
    internal void UseBackend(IAudioBackend backend)
    {
        _backend.Dispose();
        _backend = backend;
        foreach (var clip in _clips) _backend.Load(clip);
        if (_musicClip.IsValid && _musicEnabled) _backend.StartMusic(_musicClip.Slot, EffectiveMusicVolume);
    }

    /// <summary>After the frame's logic: the music stream is topped up.</summary>
    protected internal override void AfterLateUpdate() => _backend.Update();

    /// <inheritdoc/>
    protected internal override void Shutdown()
    {
        _backend.Dispose();
        _backend = new SilentAudioBackend();
        IsDeviceOpen = false;
    }

    private float EffectiveMusicVolume => _music * _master;

    private void ApplyMusicVolume() => _backend.SetMusicVolume(EffectiveMusicVolume);

    private int CheckHandle(SoundHandle sound)
    {
        if (!sound.IsValid || sound.Slot >= _clips.Count) throw new ArgumentException($"Sound handle {sound.Index} was not loaded into this audio system.", nameof(sound));
        return sound.Slot;
    }

    private static float CheckVolume(float value, string name) =>
        value is >= 0f and <= 1f ? value : throw new ArgumentOutOfRangeException(name, value, $"{name} must lie between 0 and 1.");
}
