namespace Tovarel.Oskelin.Platform.Replay;

/// <summary>Takes the game's checkpoints as they happen: a recorder writes them, a replay compares them.</summary>
public interface ICheckpointSink
{
    /// <summary>Takes one checkpoint, in the frame it happened.</summary>
    void Add(ReplayCheckpoint checkpoint);

    /// <summary>Takes one checkpoint composed in place; the text is the caller's again once this returns.</summary>
    void Add(CheckpointText checkpoint) => Add(checkpoint.ToCheckpoint());
}
