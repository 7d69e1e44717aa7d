using System.Text;

namespace Tovarel.Oskelin.Platform.Assets;

/// <summary>
/// The steps of the data paths of one build ("objects[2]", " 'Arena'", ".components[0]", " BoxCollider"), each
/// pointing at the step before it, so a path is a number into this list and no text is made unless an error names
/// it. A build takes a mark and cuts the trail back to it when done, so the list is reused by every later load.
/// </summary>
internal sealed class PathTrail
{
    private Step[] _steps = new Step[256];

    public int Count { get; private set; }

    /// <summary>Adds a step after <paramref name="parent"/> (-1 for a first step) and gives its number.</summary>
    public int Push(int parent, PathStepKind kind, string? text, int index)
    {
        if (Count == _steps.Length) Array.Resize(ref _steps, _steps.Length * 2);
        _steps[Count] = new Step(parent, kind, text, index);
        return Count++;
    }

    /// <summary>Forgets every step from <paramref name="mark"/> on.</summary>
    public void CutBackTo(int mark)
    {
        Array.Clear(_steps, mark, Count - mark);
        Count = mark;
    }

    public void Write(int step, StringBuilder into)
    {
        var s = _steps[step];
        if (s.Parent >= 0) Write(s.Parent, into);
        switch (s.Kind)
        {
            case PathStepKind.Field when s.Text is not null: into.Append('.').Append(s.Text); break;
            case PathStepKind.Named: into.Append(" '").Append(s.Text).Append('\''); break;
            case PathStepKind.Suffix: into.Append(' ').Append(s.Text); break;
            case PathStepKind.Start: into.Append(s.Text); break;
        }

        if (s.Index >= 0) into.Append('[').Append(s.Index).Append(']');
    }

    private readonly record struct Step(int Parent, PathStepKind Kind, string? Text, int Index);
}

/// <summary>How a step of a <see cref="PathTrail"/> is written after the one before it.</summary>
internal enum PathStepKind : byte
{
    /// <summary>The text as it stands: the first step.</summary>
    Start,

    /// <summary>".text", or only the index when there is no text.</summary>
    Field,

    /// <summary>" 'text'": an object's name.</summary>
    Named,

    /// <summary>" text": a component's type.</summary>
    Suffix,
}
