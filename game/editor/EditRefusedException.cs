namespace Tovarel.Game.Editor;

/// <summary>An edit the editor will not make, with the reason it shows on screen.</summary>
public sealed class EditRefusedException(string reason) : Exception(reason);
