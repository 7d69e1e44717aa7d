namespace Tovarel.Game.Sound;

/// <summary>
/// Makes the cues and loads them into the audio system a step at a time, so that a run's start does not wait for
/// synthesis. A cue asked for before its turn is made at once, so it still plays. Cues load in their order whatever
/// asks first, which keeps each cue's slot in the audio system its own number.
/// </summary>
internal sealed class CueLoader
{
    private readonly AudioSystem _audio;
    private readonly SoundHandle[] _handles = new SoundHandle[CueRecipes.All.Count];
    private IEnumerator<AudioClip?>? _steps;
    private int _next;

    public CueLoader(AudioSystem audio) => _audio = audio;

    /// <summary>True once every cue is loaded.</summary>
    public bool IsDone => _next == _handles.Length;

    /// <summary>The loaded clip of <paramref name="cue"/>, made now (with the cues before it) when it is not yet.</summary>
    public SoundHandle this[SoundCue cue]
    {
        get
        {
            while (_next <= (int)cue) Step();
            return _handles[(int)cue];
        }
    }

    /// <summary>Takes the next step of making the next cue, and loads it when it is made.</summary>
    public void Step()
    {
        if (IsDone) return;
        _steps ??= CueRecipes.SynthesiseInSteps(CueRecipes.All[_next]).GetEnumerator();
        _steps.MoveNext();
        if (_steps.Current is not { } clip) return;
        _steps.Dispose();
        _steps = null;
        _handles[_next++] = _audio.Load(clip);
    }
}
