namespace Tovarel.Oskelin.Platform;

/// <summary>Takes the game's checkpoints as they happen: a recorder writes them, a replay compares them.</summary>
public interface ICheckpointSink
{
    void Add(ReplayCheckpoint checkpoint);
}
