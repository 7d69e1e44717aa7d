namespace Tovarel.Oskelin.Common.Utility;

/// <summary>Hosts routines for code without a component of its own; lives for the whole run, across scene changes.</summary>
public sealed class GlobalBehaviourSurrogate : GlobalSingleton<GlobalBehaviourSurrogate>;
