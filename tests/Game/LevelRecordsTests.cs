using Brindlewick.Tests.Support;
using Tovarel.Game.Progress;
using Tovarel.Oskelin.Common;
using Tovarel.Oskelin.Platform;

namespace Brindlewick.Tests.Game;

/// <summary>Each level's best win and the furthest level reached, as the level map and the result panel read them.</summary>
public sealed class LevelRecordsTests : EngineTest
{
    public LevelRecordsTests() => PreferenceStore.OpenInMemory();

    [Theory]
    [InlineData(3, 5, 60, 2, 1, 10, true)]
    [InlineData(2, 1, 10, 3, 5, 60, false)]
    [InlineData(2, 3, 60, 2, 4, 10, true)]
    [InlineData(2, 4, 10, 2, 3, 60, false)]
    [InlineData(2, 3, 20, 2, 3, 21, true)]
    [InlineData(2, 3, 21, 2, 3, 20, false)]
    [InlineData(2, 3, 20, 2, 3, 20, false)]
    public void A_win_beats_another_by_stars_then_fewer_throws_then_less_time(int stars, int throws, int seconds, int otherStars, int otherThrows, int otherSeconds, bool beats) =>
        Assert.Equal(beats, new LevelRecord(stars, throws, seconds).Beats(new LevelRecord(otherStars, otherThrows, otherSeconds)));

    [Fact]
    public void Only_a_better_win_replaces_the_best_and_the_furthest_level_never_goes_back()
    {
        Assert.True(LevelRecords.RecordWin(4, new LevelRecord(2, 6, 40), levelCount: 12, knownBest: null, knownFurthest: 0));
        Assert.Equal(5, LevelRecords.FurthestReached);

        // A worse win is no new best and leaves the best stored; an earlier level won again opens nothing new.
        Assert.False(LevelRecords.RecordWin(4, new LevelRecord(2, 7, 30), levelCount: 12, LevelRecords.Best(4), LevelRecords.FurthestReached));
        Assert.Equal(new LevelRecord(2, 6, 40), LevelRecords.Best(4));
        Assert.False(LevelRecords.RecordWin(1, new LevelRecord(1, 9, 90), levelCount: 12, knownBest: new LevelRecord(3, 2, 10), LevelRecords.FurthestReached));
        Assert.Equal(5, LevelRecords.FurthestReached);
        Assert.Null(LevelRecords.Best(1));

        Assert.True(LevelRecords.RecordWin(4, new LevelRecord(3, 7, 30), levelCount: 12, LevelRecords.Best(4), LevelRecords.FurthestReached));
        Assert.Equal(new LevelRecord(3, 7, 30), LevelRecords.Best(4));
    }

    [Fact]
    public void Winning_the_last_level_keeps_the_furthest_on_the_last_level()
    {
        LevelRecords.RecordWin(11, new LevelRecord(1, 9, 90), levelCount: 12, knownBest: null, knownFurthest: 10);
        Assert.Equal(11, PreferenceStore.GetInt(LevelRecords.FurthestLevelKey));

        LevelRecords.RecordWin(2, new LevelRecord(1, 9, 90), levelCount: 3, knownBest: null, knownFurthest: 0);
        Assert.Equal(2, PreferenceStore.GetInt(LevelRecords.FurthestLevelKey));
    }

    [Theory]
    [InlineData(0, 5, 30, false, 0, 0)]
    [InlineData(4, 5, 30, false, 0, 0)]
    [InlineData(-1, 5, 30, false, 0, 0)]
    [InlineData(1, -3, -8, true, 0, 0)]
    [InlineData(3, 5, 30, true, 5, 30)]
    public void A_stored_record_out_of_range_reads_as_none_and_negative_counts_as_zero(int stars, int throws, int seconds, bool read, int readThrows, int readSeconds)
    {
        var keys = LevelRecords.KeysOf(2);
        PreferenceStore.SetInt(keys[0], stars);
        PreferenceStore.SetInt(keys[1], throws);
        PreferenceStore.SetInt(keys[2], seconds);

        Assert.Equal(read ? new LevelRecord(stars, readThrows, readSeconds) : null, LevelRecords.Best(2));
    }

    [Theory]
    [InlineData(null, null, null, 0)]
    [InlineData(-4, null, null, 0)]
    [InlineData(3, null, null, 3)]
    [InlineData(null, 4, null, 5)]
    [InlineData(7, 4, null, 7)]
    [InlineData(2, 4, false, 5)]
    [InlineData(null, 4, true, int.MaxValue)]
    public void The_furthest_level_counts_progress_made_before_records_were_kept(int? stored, int? lastWon, bool? allWon, int furthest)
    {
        if (stored is { } s) PreferenceStore.SetInt(LevelRecords.FurthestLevelKey, s);
        if (lastWon is { } won) PlayerPrefsGateway.LevelManagement.LastSuccessfulLevelIndex.Value = won;
        if (allWon is { } all) PlayerPrefsGateway.LevelManagement.DidCompleteAtLeastOnce.Value = all;

        Assert.Equal(furthest, LevelRecords.FurthestReached);
        Assert.True(LevelRecords.IsOpen(Math.Min(furthest, 100)));
        Assert.Equal(furthest < int.MaxValue, furthest < int.MaxValue && !LevelRecords.IsOpen(furthest + 1));
    }

    [Fact]
    public void Level_keys_are_numbered_from_one_and_the_same_keys_come_back()
    {
        Assert.Equal(["Brindlewick__Level01Stars", "Brindlewick__Level01Throws", "Brindlewick__Level01Seconds"], LevelRecords.KeysOf(0));
        Assert.Equal("Brindlewick__Level12Stars", LevelRecords.KeysOf(11)[0]);
        Assert.Same(LevelRecords.KeysOf(11), LevelRecords.KeysOf(11));
        Assert.Throws<ArgumentOutOfRangeException>(() => LevelRecords.KeysOf(-1));
    }

    [Fact]
    public void Without_a_store_nothing_is_recorded_and_nothing_is_open_beyond_the_first_level()
    {
        PreferenceStore.Close();

        Assert.False(LevelRecords.RecordWin(0, new LevelRecord(3, 1, 5), levelCount: 12, knownBest: null, knownFurthest: 0));
        Assert.Null(LevelRecords.Best(0));
        Assert.Equal(0, LevelRecords.FurthestReached);
        Assert.True(LevelRecords.IsOpen(0));
        Assert.False(LevelRecords.IsOpen(1));
    }

    [Fact]
    public void A_win_that_opens_no_new_level_writes_no_furthest_level()
    {
        // The furthest level here comes from progress made before records were kept, not from the record's own key.
        PlayerPrefsGateway.LevelManagement.LastSuccessfulLevelIndex.Value = 2;

        LevelRecords.RecordWin(2, new LevelRecord(1, 9, 90), levelCount: 12, knownBest: null, LevelRecords.FurthestReached);

        Assert.False(PreferenceStore.HasKey(LevelRecords.FurthestLevelKey));
        Assert.Equal(3, LevelRecords.FurthestReached);
        LevelRecords.RecordWin(3, new LevelRecord(1, 9, 90), levelCount: 12, knownBest: null, LevelRecords.FurthestReached);
        Assert.Equal(4, PreferenceStore.GetInt(LevelRecords.FurthestLevelKey));
    }

    [Fact]
    public void A_negative_throw_count_gets_no_stars() =>
        Assert.Throws<ArgumentOutOfRangeException>(() => StarRule.Stars(-1, 10f, 1));
}
