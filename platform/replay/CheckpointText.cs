using System.Globalization;

namespace Tovarel.Oskelin.Platform.Replay;

/// <summary>
/// A checkpoint composed in place, for a run that records as it plays: its label and state lines written into one
/// reused buffer and hashed exactly as <see cref="ReplayCheckpoint.Of"/> hashes the same texts, so that taking a
/// checkpoint allocates nothing once the buffer has grown to fit.
/// </summary>
public sealed class CheckpointText
{
    private readonly List<int> _ends = new(32);
    private char[] _chars = new char[1024];
    private int _length;

    /// <summary>The label, once the first line has ended.</summary>
    public ReadOnlySpan<char> Label => LineAt(0);

    /// <summary>How many state lines follow the label.</summary>
    public int DetailCount => Math.Max(0, _ends.Count - 1);

    /// <summary>State line <paramref name="index"/> (from 0).</summary>
    public ReadOnlySpan<char> Detail(int index) => LineAt(index + 1);

    /// <summary>Starts a new checkpoint: the next text written is its label.</summary>
    public CheckpointText Clear()
    {
        _length = 0;
        _ends.Clear();
        return this;
    }

    /// <summary>Appends text to the line being written.</summary>
    public CheckpointText Append(ReadOnlySpan<char> text)
    {
        Reserve(text.Length);
        text.CopyTo(_chars.AsSpan(_length));
        _length += text.Length;
        return this;
    }

    /// <summary>Appends a number as its invariant text (floats round-trip).</summary>
    public CheckpointText Append<T>(T value) where T : ISpanFormattable
    {
        int written;
        while (!value.TryFormat(_chars.AsSpan(_length), out written, default, CultureInfo.InvariantCulture)) Reserve(_chars.Length);
        _length += written;
        return this;
    }

    /// <summary>Ends the label (the first call) or a state line.</summary>
    public CheckpointText EndLine()
    {
        _ends.Add(_length);
        return this;
    }

    /// <summary>The 64-bit FNV-1a hash of the label and the lines, each followed by a separator.</summary>
    public ulong Hash()
    {
        var hash = ReplayCheckpoint.HashSeed;
        for (var i = 0; i < _ends.Count; i++) ReplayCheckpoint.Mix(ref hash, LineAt(i));
        return hash;
    }

    /// <summary>Copies this checkpoint into <paramref name="other"/>, replacing what it held.</summary>
    public void CopyTo(CheckpointText other)
    {
        other.Clear().Append(_chars.AsSpan(0, _length));
        other._ends.AddRange(_ends);
    }

    /// <summary>The checkpoint as strings, for a replay that compares and describes them.</summary>
    public ReplayCheckpoint ToCheckpoint()
    {
        var details = new string[DetailCount];
        for (var i = 0; i < details.Length; i++) details[i] = Detail(i).ToString();
        return ReplayCheckpoint.Of(Label.ToString(), details);
    }

    /// <summary>The texts of <paramref name="checkpoint"/>, composed here.</summary>
    public CheckpointText Set(ReplayCheckpoint checkpoint)
    {
        Clear().Append(checkpoint.Label).EndLine();
        foreach (var line in checkpoint.Details) Append(line).EndLine();
        return this;
    }

    private ReadOnlySpan<char> LineAt(int index)
    {
        if (index >= _ends.Count) return default;
        var start = index == 0 ? 0 : _ends[index - 1];
        return _chars.AsSpan(start, _ends[index] - start);
    }

    private void Reserve(int more)
    {
        if (_length + more <= _chars.Length) return;
        Array.Resize(ref _chars, Math.Max(_chars.Length * 2, _length + more));
    }
}
