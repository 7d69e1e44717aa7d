namespace Tovarel.Game.Editor;

/// <summary>The groups of the editor's scene list, in the order it shows them.</summary>
public enum EditorGroup
{
    ArenaPieces,
    Fighters,
    Discs,
    Camera,
    Triggers,
}
