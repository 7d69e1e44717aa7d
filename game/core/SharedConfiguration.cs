namespace Tovarel.Game.Core;

/// <summary>Game-wide settings; none yet.</summary>
public sealed record SharedConfiguration;
