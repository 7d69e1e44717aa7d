namespace Tovarel.Game.Sound;

/// <summary>Writes every cue as a WAV file, named after the cue, so it can be listened to and measured.</summary>
public static class SoundExport
{
    /// <summary>Writes the files into <paramref name="folder"/> (created if missing); returns their paths in cue order.</summary>
    public static IReadOnlyList<string> WriteAll(string folder)
    {
        Directory.CreateDirectory(folder);
        var paths = new List<string>();
        foreach (var clip in CueRecipes.SynthesiseAll())
        {
            var path = Path.Combine(folder, clip.Name + ".wav");
            WavFile.Write(path, clip);
            paths.Add(path);
        }

        return paths;
    }
}
