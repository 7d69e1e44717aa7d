using Raylib_cs;

namespace Tovarel.Oskelin.Platform.Audio;

/// <summary>
/// Sound through Raylib's audio device. Each clip gets a few voices (aliases sharing one buffer) so a cue can
/// overlap itself; the music is a stream fed from its looping samples, so it never ends or gaps.
/// </summary>
internal sealed unsafe class RaylibAudioBackend : IAudioBackend
{
    private const int VoicesPerSound = 4;

    /// <summary>Frames per stream chunk: at 44.1 kHz about 93 ms, well over a slow frame, so the music does not stutter.</summary>
    private const int MusicChunk = 4096;

    private readonly List<Sound[]> _voices = new();
    private readonly List<short[]> _pcm = new();
    private readonly List<int> _nextVoice = new();
    private readonly short[] _chunk = new short[MusicChunk];
    private AudioStream _stream;
    private bool _streamLoaded;
    private int _music = -1;
    private int _musicAt;

    private RaylibAudioBackend() { }

    /// <summary>Opens the default audio device; null when there is none.</summary>
    public static RaylibAudioBackend? TryOpen()
    {
        // A missing device is reported once, by the caller, in our own words.
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        QuietNativeErrors.During(Raylib.InitAudioDevice);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        return Raylib.IsAudioDeviceReady() ? new RaylibAudioBackend() : null;
    }

    public int Load(AudioClip clip)
    {
        var pcm = new short[clip.Samples.Length];
        for (var i = 0; i < pcm.Length; i++) pcm[i] = WavFile.ToPcm16(clip.Samples[i]);
        Sound sound;
        fixed (short* data = pcm)
        {
            // Raylib copies the samples into its own buffer here.
            var wave = new Wave { SampleCount = (uint)pcm.Length, SampleRate = (uint)clip.SampleRate, SampleSize = 16, Channels = 1, Data = data };
            sound = Raylib.LoadSoundFromWave(wave);
        }

        var voices = new Sound[VoicesPerSound];
        voices[0] = sound;
        for (var i = 1; i < voices.Length; i++) voices[i] = Raylib.LoadSoundAlias(sound);
        _voices.Add(voices);
        _pcm.Add(pcm);
        _nextVoice.Add(0);
        return _voices.Count - 1;
    }

    public void Play(int sound, float volume, float pitch)
    {
        var voices = _voices[sound];
        var v = voices[_nextVoice[sound]];
        _nextVoice[sound] = (_nextVoice[sound] + 1) % voices.Length;
        Raylib.SetSoundVolume(v, volume);
        Raylib.SetSoundPitch(v, pitch);
        Raylib.PlaySound(v);
    }

    public void StartMusic(int sound, float volume)
    {
        if (!_streamLoaded)
        {
            Raylib.SetAudioStreamBufferSizeDefault(MusicChunk);
            _stream = Raylib.LoadAudioStream(AudioClip.DefaultSampleRate, 16, 1);
            _streamLoaded = true;
        }

        _music = sound;
        _musicAt = 0;
        Raylib.SetAudioStreamVolume(_stream, volume);
        Raylib.PlayAudioStream(_stream);
    }

    public void SetMusicVolume(float volume)
    {
        if (_streamLoaded) Raylib.SetAudioStreamVolume(_stream, volume);
    }

    public void StopMusic()
    {
        _music = -1;
        if (_streamLoaded) Raylib.StopAudioStream(_stream);
    }

    public void Update()
    {
        if (_music < 0) return;
        var loop = _pcm[_music];
        while (Raylib.IsAudioStreamProcessed(_stream))
        {
            for (var i = 0; i < _chunk.Length; i++)
            {
                _chunk[i] = loop[_musicAt];
                if (++_musicAt == loop.Length) _musicAt = 0;
            }

            fixed (short* data = _chunk) Raylib.UpdateAudioStream(_stream, data, _chunk.Length);
        }
    }

    public void Dispose()
    {
        if (_streamLoaded) Raylib.UnloadAudioStream(_stream);
        foreach (var voices in _voices)
        {
            for (var i = voices.Length - 1; i >= 1; i--) Raylib.UnloadSoundAlias(voices[i]);
            Raylib.UnloadSound(voices[0]);
        }

        _voices.Clear();
        Raylib.CloseAudioDevice();
    }
}
