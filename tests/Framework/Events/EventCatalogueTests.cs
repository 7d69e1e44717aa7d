using Tovarel.Game.Events;
using Tovarel.Oskelin.Common;
using Tovarel.Oskelin.Common.LevelManagement.Events;
using Tovarel.Oskelin.Common.SplashScreen;
using Tovarel.Oskelin.Common.SplashScreen.Events;

namespace Brindlewick.Tests.Framework.Events;

public sealed class EventCatalogueTests : EventBusTest
{
    public static TheoryData<object, string> Summaries => new()
    {
        { new LevelLoadStartedEvent(1, 2, false, 5, 6), "CurrentLevelIndexBeforeLoad: 1\nCurrentLevelIndexAfterLoad: 2\nIsReload: False\nVirtualLevelIndexBeforeLoad: 5\nVirtualLevelIndexAfterLoad: 6\n" },
        { new LevelLoadCompletedEvent(3, 3, true, 8, 8), "CurrentLevelIndexBeforeLoad: 3\nCurrentLevelIndexAfterLoad: 3\nIsReload: True\nVirtualLevelIndexBeforeLoad: 8\nVirtualLevelIndexAfterLoad: 8\nCurrentLevelNameAfterLoad: Level_3\n" },
        { new LevelCompletedEvent(2, 7, true, 0), "LevelIndex: 2\nVirtualLevelIndex: 7\nIsSuccess: True\nScore: 0\n" },
        { new SplashScreenLifetimeEvent(SplashScreenLifetimeStage.BeforeFadeOut), "LifetimeStage: BeforeFadeOut\n" },
        { new PlayerStunTimeStartedEvent(1.5f), "StunDuration: 1.5\n" },
    };

    [Theory]
    [MemberData(nameof(Summaries))]
    public void Constructor_arguments_land_in_the_members_listed_in_table_order(object record, string summary)
    {
        Assert.Equal(summary, record.ToObjectSummaryString());
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(-1, 1234567)]
    public void A_level_start_written_into_a_span_reads_as_its_record_text(int levelIndex, int virtualIndex)
    {
        var start = new LevelStartEvent(levelIndex, virtualIndex);
        var text = new TextBuffer(4);

        text.AppendFormatted(start);

        Assert.Equal($"LevelStartEvent {{ LevelIndex = {levelIndex}, VirtualIndex = {virtualIndex} }}", start.ToString());
        Assert.Equal(start.ToString(), text.Text.ToString());
        Assert.False(start.TryFormat(new char[10], out _, default, null));
    }

    [Fact]
    public void Loaded_level_name_follows_the_index_not_the_virtual_index()
    {
        Assert.Equal("Level_0", new LevelLoadCompletedEvent(-1, 0, false, 11, 12).CurrentLevelNameAfterLoad);
        Assert.Equal("Level_12", new LevelLoadCompletedEvent(0, 12, false, 0, 1).CurrentLevelNameAfterLoad);
    }

    [Fact]
    public void Level_start_and_fall_records_carry_their_values()
    {
        var start = new LevelStartEvent(4, 9);
        Assert.Equal((4, 9), (start.LevelIndex, start.VirtualIndex));

        var ai = new SceneObject("AI").Transform;
        var disc = new SceneObject("AIDisc").Transform;
        var fell = new AIFellEvent(ai, disc);
        Assert.Same(ai, fell.AIChar);
        Assert.Same(disc, fell.AIDisc);
    }

    [Fact]
    public void Each_bus_is_named_after_its_event_type()
    {
        Assert.Equal("EventBus<LevelLoadStartedEvent>", EventBus<LevelLoadStartedEvent>.TypeName);
        Assert.Equal("EventBus<LevelCompletedEvent>", EventBus<LevelCompletedEvent>.TypeName);
        Assert.Equal("EventBus<SplashScreenLifetimeEvent>", EventBus<SplashScreenLifetimeEvent>.TypeName);
        Assert.Equal("EventBus<AIFellEvent>", EventBus<AIFellEvent>.TypeName);
    }

    [Theory]
    [InlineData(false, 3, "EventBus<LevelCompletedEvent>: Emitting to 3 listeners\n")]
    [InlineData(false, 0, "EventBus<LevelCompletedEvent>: Emitting to 0 listeners\n")]
    [InlineData(true, 3, "EventBus<LevelCompletedEvent>: Emitting to 3 listeners\nLevelIndex: 2\nVirtualLevelIndex: 7\nIsSuccess: False\nScore: 0\n")]
    public void Level_completed_emit_writes_one_exactly_worded_entry_before_any_listener_runs(bool logArguments, int listeners, string expected)
    {
        BootstrapBus(logEmit: true, logArguments: logArguments);
        string? loggedBeforeFirstCall = null;
        for (var i = 0; i < listeners; i++) Subscribe<LevelCompletedEvent>((_, _) => loggedBeforeFirstCall ??= string.Join("|", Log.Texts));

        EventBus<LevelCompletedEvent>.Emit(this, new LevelCompletedEvent(2, 7, false, 0));

        Assert.Equal([new LogLine(LogLevel.Info, expected)], Log.Lines);
        if (listeners > 0) Assert.Equal(expected, loggedBeforeFirstCall);
    }
}
