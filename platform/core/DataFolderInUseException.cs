namespace Tovarel.Oskelin.Platform.Core;

/// <summary>Another process holds the data folder: the message names the folder and, when it said, the process.</summary>
public sealed class DataFolderInUseException(string folder, int? holder)
    : Exception($"The data folder '{folder}' is held by {(holder is { } id ? $"process {id}" : "another process")}.")
{
    /// <summary>The folder in use.</summary>
    public string Folder { get; } = folder;

    /// <summary>The id of the process that holds it, or null when it did not say.</summary>
    public int? Holder { get; } = holder;
}
