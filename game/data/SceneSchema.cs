using Tovarel.Oskelin.Platform;

namespace Tovarel.Game.Data;

/// <summary>The JSON Schema of the game's scene and template files, made from every component type the game's data may name.</summary>
internal static class SceneSchema
{
    public const string FileName = "scene.schema.json";

    public const int WriteFailedExitCode = 1;

    /// <summary>The schema as text.</summary>
    public static string Text() => DataSchema.Generate(GameAssemblies.All);

    /// <summary>Writes the schema into <paramref name="folder"/>; exit code 0, or 1 when it cannot be written.</summary>
    public static int Write(string folder, TextWriter output, TextWriter errors)
    {
        var path = Path.Combine(folder, FileName);
        try
        {
            Directory.CreateDirectory(folder);
            File.WriteAllText(path, Text());
            output.WriteLine(path);
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            errors.WriteLine($"Cannot write the schema to '{path}': {e.Message}");
            return WriteFailedExitCode;
        }
    }
}
