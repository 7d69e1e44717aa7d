namespace Tovarel.Game;

/// <summary>The middle of every stun: both effects on, the stun's time, both effects off (in that order).</summary>
internal sealed class StunEffects
{
    // Only one stun runs at a time per handler, so one timer serves every stun.
    private readonly WaitSeconds _wait = new(0);

    /// <summary>Shows both effects; the stun routine yields the returned wait, then calls <see cref="Hide"/>.</summary>
    public WaitSeconds Show(SceneObject first, SceneObject second, float duration)
    {
        first.SetActive(true);
        second.SetActive(true);
        _wait.Duration = duration;
        return _wait;
    }

    public static void Hide(SceneObject first, SceneObject second)
    {
        first.SetActive(false);
        second.SetActive(false);
    }
}
