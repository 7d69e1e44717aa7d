namespace Tovarel.Oskelin.Platform;

/// <summary>A design-time data file that is missing or malformed. The message names the file and what is wrong.</summary>
public sealed class AssetException : Exception
{
    public AssetException(string file, string problem, Exception? inner = null)
        : base($"{file}: {problem}", inner)
    {
        File = file;
        Problem = problem;
    }

    /// <summary>The data file (resource path or file path) at fault.</summary>
    public string File { get; }

    public string Problem { get; }
}
