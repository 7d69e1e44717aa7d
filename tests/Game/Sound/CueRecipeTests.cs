using Tovarel.Game.Sound;

namespace Brindlewick.Tests.Game.Sound;

/// <summary>Every cue as the game writes it to disk: its length, no clipping, and no click at either end.</summary>
public sealed class CueRecipeTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("brindlewick-sounds-").FullName;

    public static TheoryData<SoundCue, float> Lengths => new()
    {
        { SoundCue.TakeUp, 0.12f },
        { SoundCue.Throw, 0.28f },
        { SoundCue.Hit, 0.26f },
        { SoundCue.Stun, 0.6f },
        { SoundCue.Teleport, 0.3f },
        { SoundCue.Arrival, 0.18f },
        { SoundCue.Fall, 0.9f },
        { SoundCue.Win, 1.4f },
        { SoundCue.Loss, 1.2f },
        { SoundCue.DiscLost, 0.5f },
        { SoundCue.AimBroken, 0.3f },
        { SoundCue.UiHover, 0.05f },
        { SoundCue.UiClick, 0.08f },
        { SoundCue.Music, 8f },
    };

    [Theory]
    [MemberData(nameof(Lengths))]
    public void An_exported_cue_has_its_length_never_clips_and_starts_and_ends_silent(SoundCue cue, float seconds)
    {
        SoundExport.WriteAll(_folder);
        var clip = WavFile.Read(Path.Combine(_folder, $"{cue}.wav"));

        Assert.Equal(AudioClip.DefaultSampleRate, clip.SampleRate);
        Assert.Equal(seconds, clip.Duration, 3);
        Assert.InRange(clip.Peak, 0.2f, 0.9f);
        Assert.InRange(Math.Abs(clip.Samples[0]), 0f, 0.01f);
        Assert.InRange(Math.Abs(clip.Samples[^1]), 0f, 0.01f);
        // A click can also hide one sample in: the first and last millisecond stay quiet.
        var edge = clip.SampleRate / 1000;
        Assert.InRange(clip.Samples.Take(edge).Max(Math.Abs), 0f, 0.5f * clip.Peak);
        Assert.InRange(clip.Samples.TakeLast(edge).Max(Math.Abs), 0f, 0.5f * clip.Peak);
    }

    [Fact]
    public void Every_cue_has_a_recipe_and_a_file_named_after_it()
    {
        var paths = SoundExport.WriteAll(_folder);

        Assert.Equal(CueRecipes.All.Select(c => Path.Combine(_folder, $"{c}.wav")), paths);
        Assert.Equal(Lengths.Select(row => (SoundCue)row[0]).Order(), CueRecipes.All.Order());
    }

    [Fact]
    public void The_music_is_quieter_than_the_effects()
    {
        Assert.True(CueRecipes.Synthesise(SoundCue.Music).Peak < 0.5f * CueRecipes.Synthesise(SoundCue.Hit).Peak);
    }

    [Fact]
    public void Exporting_into_a_folder_not_there_yet_makes_it()
    {
        var folder = Path.Combine(_folder, "new", "sounds");

        var paths = SoundExport.WriteAll(folder);

        Assert.All(paths, path => Assert.True(File.Exists(path), path));
    }

    // Each bar of the loop: its chord, a note outside it, and the bass plucked on its beats (the second bar's root is
    // in its chord, so its bass is told by its third harmonic).
    public static TheoryData<int, float[], float, float> Bars => new()
    {
        { 0, [261.63f, 329.63f, 392.00f], 369.99f, 130.81f },
        { 1, [220.00f, 261.63f, 329.63f], 466.16f, 3 * 220.00f },
        { 2, [349.23f, 440.00f, 523.25f], 415.30f, 174.61f },
        { 3, [392.00f, 493.88f, 587.33f], 311.13f, 196.00f },
    };

    [Theory]
    [MemberData(nameof(Bars))]
    public void Each_bar_of_the_music_holds_its_chord_over_a_bass_plucked_on_every_beat(int bar, float[] chord, float outside, float bass)
    {
        var music = CueRecipes.Synthesise(SoundCue.Music);
        var barSeconds = CueRecipes.MusicLength / 4;
        var start = bar * barSeconds;

        var offKey = Level(music, outside, start + 0.5f, 1f);
        Assert.All(chord, note => Assert.True(Level(music, note, start + 0.5f, 1f) > 5 * offKey, $"Bar {bar + 1} sounds {note} Hz."));
        for (var beat = 0; beat < 4; beat++)
        {
            var at = start + beat * barSeconds / 4;
            var pluck = Level(music, bass, at, 0.12f);
            Assert.True(pluck > 2 * Level(music, bass, at + barSeconds / 4 - 0.12f, 0.12f), $"Bar {bar + 1}, beat {beat + 1}: the bass is plucked.");
        }
    }

    // The strength of one frequency over a stretch of the clip (Goertzel).
    private static double Level(AudioClip clip, float hertz, float from, float seconds)
    {
        var first = (int)(from * clip.SampleRate);
        var count = (int)(seconds * clip.SampleRate);
        var w = 2 * Math.PI * hertz / clip.SampleRate;
        var coefficient = 2 * Math.Cos(w);
        double s1 = 0, s2 = 0;
        for (var i = first; i < first + count; i++)
        {
            var s0 = clip.Samples[i] + coefficient * s1 - s2;
            s2 = s1;
            s1 = s0;
        }

        return Math.Sqrt(s1 * s1 + s2 * s2 - coefficient * s1 * s2) / count;
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);
}
