using System.Numerics;

namespace Tovarel.Game.Feedback;

/// <summary>
/// Moments of the battle that sound and screen effects answer: taking up, throwing, teleporting, strikes and
/// stuns. Plain events, not the event bus: they fire many times a level, must cost nothing and must not fill the
/// log. The battle raises them only when this system exists; listeners only watch and never change the battle.
/// </summary>
public sealed class BattleSignals : EngineSystem
{
    /// <summary>Launch speed (m/s) of the player's full-strength throw: the measure of a throw's strength.</summary>
    public const float FullThrowSpeed = 12f;

    /// <summary>A throw's strength from 0 to 1, from its launch speed.</summary>
    public static float ThrowStrength(float speed) => Math.Clamp(speed / FullThrowSpeed, 0f, 1f);

    /// <summary>A fighter took its disc up in play (not the take-up every fighter makes as its level starts).</summary>
    public event Action<Character>? DiscTakenUp;

    /// <summary>A fighter threw its disc; the second value is the disc's launch speed in m/s.</summary>
    public event Action<Character, float>? DiscThrown;

    /// <summary>A fighter teleported from the first point to the second.</summary>
    public event Action<Character, Vector3, Vector3>? Teleported;

    /// <summary>A disc struck a fighter; the vector is the disc's velocity relative to the fighter, m/s.</summary>
    public event Action<Character, Vector3>? Struck;

    /// <summary>Where the strike being reported touched the fighter, world metres; read it while handling <see cref="Struck"/>.</summary>
    public Vector3 StrikePoint { get; private set; }

    /// <summary>A fighter was stunned for the given seconds.</summary>
    public event Action<Character, float>? StunStarted;

    /// <summary>A fighter's stun ran out.</summary>
    public event Action<Character>? StunEnded;

    /// <summary>The player's disc went over the edge of the arena: a press now follows it off.</summary>
    public event Action<Character>? DiscLost;

    /// <summary>A stun broke off the player's aim: the arrow breaks and the disc drops.</summary>
    public event Action<Character>? AimBroken;

    /// <summary>The world's signals when something listens, else null (the battle then raises nothing).</summary>
    public static BattleSignals? Current => Engine.FindSystem<BattleSignals>();

    internal void RaiseDiscTakenUp(Character c) => DiscTakenUp?.Invoke(c);

    internal void RaiseDiscThrown(Character c, float speed) => DiscThrown?.Invoke(c, speed);

    internal void RaiseTeleported(Character c, Vector3 from, Vector3 to) => Teleported?.Invoke(c, from, to);

    internal void RaiseStruck(Character c, Vector3 impact, Vector3 point)
    {
        StrikePoint = point;
        Struck?.Invoke(c, impact);
    }

    internal void RaiseStunStarted(Character c, float seconds) => StunStarted?.Invoke(c, seconds);

    internal void RaiseStunEnded(Character c) => StunEnded?.Invoke(c);

    internal void RaiseDiscLost(Character c) => DiscLost?.Invoke(c);

    internal void RaiseAimBroken(Character c) => AimBroken?.Invoke(c);
}
