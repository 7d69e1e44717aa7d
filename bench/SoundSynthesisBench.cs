using BenchmarkDotNet.Attributes;
using Tovarel.Game.Sound;

namespace Brindlewick.Bench;

/// <summary>Start-up cost of the game's sound: every cue, music loop included, synthesised from nothing.</summary>
[MemoryDiagnoser]
[MedianColumn]
public class SoundSynthesisBench
{
    [Benchmark]
    public int SynthesiseAllCues() => CueRecipes.SynthesiseAll().Length;
}
