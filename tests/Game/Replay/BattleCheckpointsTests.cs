using System.Globalization;
using Brindlewick.Tests.Game.Battle;
using Tovarel.Game;
using Tovarel.Oskelin.Common;
using Tovarel.Oskelin.Common.LevelManagement.Events;
using Tovarel.Oskelin.Platform.Replay;

namespace Brindlewick.Tests.Game.Replay;

/// <summary>The state a level's end is checked by: each fighter's and each disc's place and speed, under the level and its result.</summary>
public sealed class BattleCheckpointsTests : BattleTest
{
    [Theory]
    [InlineData(true, "level 3 (virtual 7) won")]
    [InlineData(false, "level 3 (virtual 7) lost")]
    public void A_checkpoint_names_the_level_and_result_then_every_fighter_and_disc_with_round_trip_numbers(bool won, string label)
    {
        PlayShippedLevel(2);
        var fighters = new List<Character>();

        var text = BattleCheckpoints.Take(new LevelCompletedEvent(2, 7, won, 0), fighters, new CheckpointText());

        Assert.Equal(label, text.Label.ToString());
        Assert.Equal(2 * fighters.Count, text.DetailCount);
        Assert.Equal(2, fighters.Count);
        for (var i = 0; i < fighters.Count; i++)
        {
            var f = fighters[i];
            Assert.Equal(Line(f.SceneObject.Name, f.spine.Position, f.spine.Velocity), text.Detail(2 * i).ToString());
            Assert.Equal(Line(f.SceneObject.Name + "'s disc", f.disc.Transform.Position, f.disc.GetVelocity()), text.Detail(2 * i + 1).ToString());
        }
    }

    [Fact]
    public void Each_sink_gets_the_checkpoint_of_every_level_end_until_the_watch_is_over()
    {
        PlayShippedLevel(2);
        var first = new Sink();
        var second = new Sink();

        using (BattleCheckpoints.Watch([first, second]))
        {
            EventBus<LevelCompletedEvent>.Emit(new object(), new LevelCompletedEvent(2, 2, true, 0));
            EventBus<LevelCompletedEvent>.Emit(new object(), new LevelCompletedEvent(3, 3, false, 0));
        }

        EventBus<LevelCompletedEvent>.Emit(new object(), new LevelCompletedEvent(4, 4, true, 0));
        Assert.Equal(["level 3 (virtual 2) won", "level 4 (virtual 3) lost"], first.Labels);
        Assert.Equal(first.Labels, second.Labels);
        // Each checkpoint holds the two fighters and their discs once, however many came before it.
        Assert.Equal([4, 4], first.Details);
    }

    [Fact]
    public void A_fighter_taken_out_of_play_is_still_in_the_checkpoint()
    {
        PlayShippedLevel(2);
        Fighter("Rival1").SceneObject.SetActive(false);

        var text = BattleCheckpoints.Take(new LevelCompletedEvent(2, 2, true, 0), [], new CheckpointText());

        Assert.Equal(4, text.DetailCount);
        Assert.StartsWith("Rival1 at ", text.Detail(2).ToString(), StringComparison.Ordinal);
    }

    private static string Line(string name, System.Numerics.Vector3 at, System.Numerics.Vector3 moving) =>
        string.Create(CultureInfo.InvariantCulture, $"{name} at {at.X:R} {at.Y:R} {at.Z:R} moving {moving.X:R} {moving.Y:R} {moving.Z:R}");

    private sealed class Sink : ICheckpointSink
    {
        public List<string> Labels { get; } = [];

        public List<int> Details { get; } = [];

        public void Add(ReplayCheckpoint checkpoint)
        {
            Labels.Add(checkpoint.Label);
            Details.Add(checkpoint.Details.Count);
        }
    }
}
