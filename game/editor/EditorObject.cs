namespace Tovarel.Game.Editor;

/// <summary>One object of the level the editor lists: its place in the document's "objects", its name and group.</summary>
public readonly record struct EditorObject(int Index, string Name, EditorGroup Group);
