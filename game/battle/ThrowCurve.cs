namespace Tovarel.Game;

/// <summary>How a throw grows with the length of the player's drag, up to the same full-strength throw.</summary>
public enum ThrowCurve
{
    /// <summary>The force grows with the drag; since the slide grows about with the square of the force, the first half of a drag throws short.</summary>
    Force,

    /// <summary>The slide on open ground grows with the drag: half a drag throws half as far as a full one.</summary>
    Distance,
}
