namespace Tovarel.Oskelin.Platform.Rendering;

/// <summary>Implemented by components that want to hear when a particle effect on the same scene object has finished.</summary>
public interface IParticleStoppedHandler
{
    /// <summary>Called once each time an effect on this object finishes playing: its last particle has died after it stopped emitting.</summary>
    void OnParticleSystemStopped();
}
