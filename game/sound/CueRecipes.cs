namespace Tovarel.Game.Sound;

/// <summary>
/// How each cue is made from tones, sweeps, noise and chords. Everything is synthesised here, over the first frames
/// of a run: the game ships no audio files. Effects peak at 0.8 of full scale, the music at 0.3, so nothing clips and
/// the music stays under.
/// </summary>
public static class CueRecipes
{
    public const float EffectPeak = 0.8f;
    public const float MusicPeak = 0.3f;

    /// <summary>Seconds of the music loop: four chords of two seconds.</summary>
    public const float MusicLength = 8f;

    private const int MusicBars = 4;

    // Equal-tempered pitches used below, in hertz.
    private const float C4 = 261.63f, D4 = 293.66f, E4 = 329.63f, F4 = 349.23f, G4 = 392.00f, A4 = 440.00f, B4 = 493.88f;
    private const float C3 = 130.81f, F3 = 174.61f, G3 = 196.00f, A3 = 220.00f, Eb4 = 311.13f;
    private const float C5 = 523.25f, E5 = 659.25f, G5 = 783.99f, C6 = 1046.50f;

    public static IReadOnlyList<SoundCue> All { get; } = Enum.GetValues<SoundCue>();

    /// <summary>Every cue, synthesised, in <see cref="All"/> order.</summary>
    public static AudioClip[] SynthesiseAll()
    {
        var clips = new AudioClip[All.Count];
        for (var i = 0; i < clips.Length; i++) clips[i] = Synthesise(All[i]);
        return clips;
    }

    public static AudioClip Synthesise(SoundCue cue) => cue == SoundCue.Music ? SynthesiseInSteps(cue).Last()! : Effect(cue);

    /// <summary>
    /// The cue made a step at a time, so that making it can be spread over frames: null after each step but the
    /// last, which gives the clip. An effect takes one step (a few milliseconds at most); the music, which takes tens
    /// of milliseconds in all, a step a layer.
    /// </summary>
    public static IEnumerable<AudioClip?> SynthesiseInSteps(SoundCue cue) => cue == SoundCue.Music ? MusicInLayers() : EffectInOneStep(cue);

    private static IEnumerable<AudioClip?> EffectInOneStep(SoundCue cue)
    {
        yield return Effect(cue);
    }

    private static AudioClip Effect(SoundCue cue)
    {
        var name = cue.ToString();
        return cue switch
        {
            // A short rising blip: the disc settles in the hands.
            SoundCue.TakeUp => new SynthBuffer(0.12f)
                .Tone(0, 0.12f, 520, 880, Waveform.Triangle, 0.8f, decay: 0.04f)
                .Noise(0, 0.03f, 0.25f, 0.6f, seed: 1, attack: 0.001f, decay: 0.008f)
                .ToClip(name, EffectPeak),
            // Air swept bright then dull under a low glide; the game scales its pitch and loudness with the strength.
            SoundCue.Throw => new SynthBuffer(0.28f)
                .Noise(0, 0.28f, 1f, 0.08f, seed: 2, attack: 0.05f, decay: 0.09f, endBrightness: 0.5f)
                .Tone(0, 0.2f, 320, 140, Waveform.Sine, 0.35f, attack: 0.01f, decay: 0.06f)
                .ToClip(name, EffectPeak),
            // A thump with a crack on top, its body held long enough to be the loudest moment of play.
            SoundCue.Hit => new SynthBuffer(0.26f)
                .Tone(0, 0.26f, 170, 55, Waveform.Sine, 1f, attack: 0.002f, decay: 0.12f)
                .Noise(0, 0.08f, 0.7f, 0.9f, seed: 3, attack: 0.001f, decay: 0.015f)
                .Tone(0, 0.06f, 950, 420, Waveform.Square, 0.25f, attack: 0.001f, decay: 0.02f)
                .ToClip(name, EffectPeak),
            // Three dizzy twinkles.
            SoundCue.Stun => new SynthBuffer(0.6f)
                .Tone(0.00f, 0.3f, 1320, 1250, Waveform.Sine, 0.6f, attack: 0.003f, decay: 0.07f)
                .Tone(0.13f, 0.3f, 1760, 1650, Waveform.Sine, 0.5f, attack: 0.003f, decay: 0.07f)
                .Tone(0.26f, 0.34f, 1175, 1100, Waveform.Sine, 0.6f, attack: 0.003f, decay: 0.08f)
                .ToClip(name, EffectPeak),
            // A rising zip: leaving.
            SoundCue.Teleport => new SynthBuffer(0.3f)
                .Tone(0, 0.3f, 300, 1500, Waveform.Sine, 0.7f, attack: 0.02f, decay: 0.12f)
                .Tone(0, 0.25f, 150, 750, Waveform.Saw, 0.15f, attack: 0.02f, decay: 0.08f)
                .ToClip(name, EffectPeak),
            // A falling pop: arriving.
            SoundCue.Arrival => new SynthBuffer(0.18f)
                .Tone(0, 0.18f, 1200, 480, Waveform.Sine, 0.8f, attack: 0.002f, decay: 0.05f)
                .Noise(0, 0.05f, 0.3f, 0.7f, seed: 4, attack: 0.001f, decay: 0.01f)
                .ToClip(name, EffectPeak),
            // A long falling whoosh.
            SoundCue.Fall => new SynthBuffer(0.9f)
                .Tone(0, 0.9f, 900, 110, Waveform.Triangle, 0.6f, attack: 0.02f, decay: 0.4f)
                .Noise(0, 0.9f, 0.8f, 0.35f, seed: 5, attack: 0.05f, decay: 0.35f, endBrightness: 0.02f)
                .ToClip(name, EffectPeak),
            // A bright major arpeggio that lands on a full chord over its root: bigger than the loss.
            SoundCue.Win => new SynthBuffer(1.4f)
                .Tone(0.00f, 0.25f, C5, C5, Waveform.Triangle, 0.6f, decay: 0.12f)
                .Tone(0.12f, 0.25f, E5, E5, Waveform.Triangle, 0.6f, decay: 0.12f)
                .Tone(0.24f, 0.25f, G5, G5, Waveform.Triangle, 0.6f, decay: 0.12f)
                .Chord(0.36f, 1.04f, [C4, C5, E5, G5, C6], Waveform.Triangle, 1.6f, attack: 0.01f, decay: 0.45f)
                .ToClip(name, EffectPeak),
            // A slow minor fall.
            SoundCue.Loss => new SynthBuffer(1.2f)
                .Tone(0.00f, 0.35f, G4, G4, Waveform.Triangle, 0.6f, decay: 0.15f)
                .Tone(0.22f, 0.35f, Eb4, Eb4, Waveform.Triangle, 0.6f, decay: 0.15f)
                .Tone(0.44f, 0.76f, C4, C4 * 0.97f, Waveform.Triangle, 0.7f, decay: 0.3f)
                .Chord(0.44f, 0.76f, [C3, Eb4 / 2], Waveform.Sine, 0.5f, attack: 0.02f, decay: 0.3f)
                .ToClip(name, EffectPeak),
            // Two falling beeps, "uh-oh": the disc has gone over the edge.
            SoundCue.DiscLost => new SynthBuffer(0.5f)
                .Tone(0.00f, 0.2f, 740, 700, Waveform.Square, 0.35f, attack: 0.005f, decay: 0.05f)
                .Tone(0.22f, 0.28f, 520, 440, Waveform.Square, 0.35f, attack: 0.005f, decay: 0.1f)
                .Tone(0.00f, 0.5f, 185, 150, Waveform.Triangle, 0.4f, attack: 0.01f, decay: 0.2f)
                .ToClip(name, EffectPeak),
            // A dry snap and a dropping twang: the aim breaks.
            SoundCue.AimBroken => new SynthBuffer(0.3f)
                .Noise(0, 0.05f, 0.9f, 1f, seed: 7, attack: 0.0005f, decay: 0.012f)
                .Tone(0, 0.3f, 1400, 260, Waveform.Saw, 0.3f, attack: 0.001f, decay: 0.08f)
                .ToClip(name, EffectPeak),
            SoundCue.UiHover => new SynthBuffer(0.05f)
                .Tone(0, 0.05f, 1800, 1900, Waveform.Sine, 0.5f, attack: 0.002f, decay: 0.012f)
                .ToClip(name, EffectPeak * 0.6f),
            SoundCue.UiClick => new SynthBuffer(0.08f)
                .Tone(0, 0.08f, 1000, 650, Waveform.Square, 0.5f, attack: 0.001f, decay: 0.02f)
                .Noise(0, 0.02f, 0.3f, 0.9f, seed: 6, attack: 0.0005f, decay: 0.004f)
                .ToClip(name, EffectPeak),
            _ => throw new ArgumentOutOfRangeException(nameof(cue), cue, "No recipe for this cue."),
        };
    }

    /// <summary>
    /// A calm pad over I–vi–IV–V in C with a soft bass pluck on each beat, mixed a layer a step: each note of a bar's
    /// chord, then the bar's bass line. Each chord fades in and out within its bar, so the loop joins without a click.
    /// </summary>
    private static IEnumerable<AudioClip?> MusicInLayers()
    {
        const float bar = MusicLength / MusicBars;
        const float beat = bar / 4;
        float[] roots = [C3, A3, F3, G3];
        float[][] chords = [[C4, E4, G4], [A3, C4, E4], [F4, A4, C4 * 2], [G4, B4, D4 * 2]];
        var buffer = new SynthBuffer(MusicLength);
        for (var i = 0; i < MusicBars; i++)
        {
            var start = i * bar;
            // Note by note as a chord mixes them, each at the chord's gain shared among its notes.
            foreach (var note in chords[i])
            {
                buffer.Tone(start, bar, note, note, Waveform.Sine, 0.6f / chords[i].Length, attack: 0.4f, decay: 1.2f);
                yield return null;
            }

            for (var b = 0; b < 4; b++) buffer.Tone(start + b * beat, beat, roots[i], roots[i], Waveform.Triangle, 0.35f, attack: 0.01f, decay: 0.12f);
            yield return null;
        }

        yield return buffer.ToClip(nameof(SoundCue.Music), MusicPeak);
    }
}
