using Brindlewick.Tests.Support;
using Tovarel.Oskelin.Common;
using Progress = Tovarel.Oskelin.Common.PlayerPrefsGateway.LevelManagement;

namespace Brindlewick.Tests.Framework.Modules;

public sealed class PreferenceEntryTests : EngineTest
{
    [Fact]
    public void Fresh_store_has_no_progress_and_reads_the_defaults()
    {
        Assert.False(Progress.LastSuccessfulLevelIndex.HasValue);
        Assert.False(Progress.DidCompleteAtLeastOnce.HasValue);
        Assert.False(Progress.LastSuccessfulVirtualLevelIndex.HasValue);
        Assert.Equal(0, Progress.LastSuccessfulLevelIndex.Value);
        Assert.Equal(0, Progress.LastSuccessfulVirtualLevelIndex.Value);
        Assert.False(Progress.DidCompleteAtLeastOnce.Value);
    }

    [Fact]
    public void Progress_keys_are_the_fixed_external_keys()
    {
        Assert.Equal("Tovarel.Oskelin.Common__LastSuccessfulLevelIndex", Progress.LastSuccessfulLevelIndex.Key);
        Assert.Equal("Tovarel.Oskelin.Common__DidCompleteAtLeastOnce", Progress.DidCompleteAtLeastOnce.Key);
        Assert.Equal("Tovarel.Oskelin.Common__LastSuccessfulVirtualLevelIndex", Progress.LastSuccessfulVirtualLevelIndex.Key);
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void A_boolean_is_stored_as_the_integer_0_or_1(bool value, int stored)
    {
        Progress.DidCompleteAtLeastOnce.Value = value;

        Assert.True(Progress.DidCompleteAtLeastOnce.HasValue);
        Assert.Equal(stored, PreferenceStore.GetInt(Progress.DidCompleteAtLeastOnce.Key, -1));
        Assert.Equal(value, Progress.DidCompleteAtLeastOnce.Value);
    }

    [Theory]
    [InlineData(5, true)]
    [InlineData(-1, true)]
    [InlineData(0, false)]
    public void An_integer_written_by_other_code_reads_as_a_boolean(int stored, bool expected)
    {
        PreferenceStore.SetInt(Progress.DidCompleteAtLeastOnce.Key, stored);

        Assert.Equal(expected, Progress.DidCompleteAtLeastOnce.Value);
    }

    [Fact]
    public void Entries_write_through_to_the_store_and_delete_their_key_only()
    {
        var name = new PlayerPrefsEntryString("name");
        var volume = new PlayerPrefsEntryFloat("volume");
        Assert.Equal("", name.Value);
        Assert.Equal(0f, volume.Value);

        Progress.LastSuccessfulLevelIndex.Value = 3;
        name.Value = "Rin";
        volume.Value = 0.75f;
        PreferenceStore.Close();

        Assert.Equal(3, Progress.LastSuccessfulLevelIndex.Value);
        Assert.Equal("Rin", name.Value);
        Assert.Equal(0.75f, volume.Value);

        name.Delete();
        name.Delete();
        Assert.False(name.HasValue);
        Assert.True(volume.HasValue);
        Assert.True(Progress.LastSuccessfulLevelIndex.HasValue);
    }
}
