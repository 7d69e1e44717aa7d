namespace Tovarel.Oskelin.Common.Utility;

/// <summary>Hosts routines for code without a component of its own; belongs to the active scene and stops its routines when that scene goes.</summary>
public sealed class SceneBehaviourSurrogate : SceneSingleton<SceneBehaviourSurrogate>;
