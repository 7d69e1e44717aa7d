namespace Tovarel.Game;

/// <summary>An effect that tells its pool when its particles have stopped.</summary>
public sealed class PooledObject : Component, IParticleStoppedHandler
{
    /// <summary>Called with this object when the effect has finished.</summary>
    public readonly List<Action<PooledObject>> onComplete = new();

    public void OnParticleSystemStopped()
    {
        for (var i = 0; i < onComplete.Count; i++) onComplete[i](this);
    }
}
