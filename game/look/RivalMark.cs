namespace Tovarel.Game.Look;

/// <summary>
/// Tells rivals apart by shape as well as colour, for players who cannot tell their hues apart: the first rival of
/// a level wears horns, the second a crest, and so on in turn (the player wears an antenna).
/// </summary>
public sealed class RivalMark : Component
{
    private readonly List<AIBrain> _rivals = new(4);

    protected override void Start()
    {
        Engine.FindComponents(_rivals);
        var index = Math.Max(0, _rivals.IndexOf(GetComponent<AIBrain>()!));
        _rivals.Clear();
        var crest = index % 2 == 1;
        Transform.Find("Horns")?.SceneObject.SetActive(!crest);
        Transform.Find("Crest")?.SceneObject.SetActive(crest);
    }
}
