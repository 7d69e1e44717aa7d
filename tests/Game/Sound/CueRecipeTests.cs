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

    public void Dispose() => Directory.Delete(_folder, recursive: true);
}
