namespace Tovarel.Oskelin.Platform.Assets;

/// <summary>A design-time data file that is missing or malformed. The message names the file and what is wrong.</summary>
public sealed class AssetException : Exception
{
    /// <summary>A problem with the data in <paramref name="file"/>, described by <paramref name="problem"/>.</summary>
    public AssetException(string file, string problem, Exception? inner = null)
        : base($"{file}: {problem}", inner)
    {
        File = file;
        Problem = problem;
    }

    /// <summary>The data file (resource path or file path) at fault.</summary>
    public string File { get; }

    /// <summary>What is wrong, without the file name.</summary>
    public string Problem { get; }
}
