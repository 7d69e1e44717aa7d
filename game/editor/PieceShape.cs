namespace Tovarel.Game.Editor;

/// <summary>The arena pieces the editor's palette adds: the shapes a level's floor is made of.</summary>
public enum PieceShape
{
    Box,
    Cylinder,
}
