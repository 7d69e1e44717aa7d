using Brindlewick.Tests.Support;
using TestConfig = Brindlewick.Tests.Platform.SceneAndAssetTests.TestConfig;

namespace Brindlewick.Tests.Platform;

/// <summary>Resources found on disk under several roots and in memory, by folder, and the errors of files that are no asset.</summary>
public sealed class ResourceFolderTests : EngineTest
{
    [Fact]
    public void A_folder_lists_its_assets_from_every_root_and_the_same_path_twice_once_for_each_root()
    {
        var first = Root("first", ("Config/Fast.json", 1), ("Config/Deep/Slow.json", 2), ("Other/Far.json", 3));
        var second = Root("second", ("Config/Fast.json", 4));
        ContentPaths.ResourceRoots.Clear();
        ContentPaths.ResourceRoots.AddRange([first, second]);
        Resources.Register("Config/Kept", """{ "$type": "TestConfig", "value": 5 }""");
        Resources.Register("Configs/Near", """{ "$type": "TestConfig", "value": 6 }""");
        Resources.Register("Config/Material", """{ "$type": "PhysicsMaterial" }""");

        var all = Resources.LoadAll<TestConfig>("/Config/");

        Assert.Equal([2, 1, 4, 5], all.Select(c => c.Value));
        Assert.Equal(["Config/Deep/Slow", "Config/Fast", "Config/Fast#1", "Config/Kept"], all.Select(c => c.ResourcePath));
        Assert.Equal("Fast", all[2].Name);
        Assert.Same(all[1], Resources.Load<TestConfig>("Config\\Fast"));
        Assert.Same(all[2], Resources.LoadAny("Config/Fast#1"));
        Assert.Null(Resources.Load<PhysicsMaterial>("Config/Fast"));
    }

    [Fact]
    public void A_resource_registered_again_replaces_the_copy_already_loaded()
    {
        Resources.Register("Config/Tuned", """{ "$type": "TestConfig", "value": 1 }""");
        var before = Resources.Load<TestConfig>("Config/Tuned")!;

        Resources.Register("Config/Tuned", """{ "$type": "TestConfig", "value": 2 }""");

        Assert.Equal(2, Resources.Load<TestConfig>("Config/Tuned")!.Value);
        Assert.Equal(1, before.Value);
    }

    [Theory]
    [InlineData("""[1, 2]""", "Config/Odd: an asset file is a JSON object with a \"$type\" string")]
    [InlineData("""{ "value": 1 }""", "Config/Odd: an asset file is a JSON object with a \"$type\" string")]
    [InlineData("""{ "$type": 7 }""", "Config/Odd: an asset file is a JSON object with a \"$type\" string")]
    [InlineData("""{ "$type": "BoxCollider" }""", "Config/Odd: 'BoxCollider' is not a concrete asset type")]
    [InlineData("""{ "$type": "ConfigAsset" }""", "Config/Odd: 'ConfigAsset' is not a concrete asset type")]
    [InlineData("""{ "$type": "TestConfig", "next": "@Config/Gone" }""", "Config/Odd: Odd.next: no resource file 'Config/Gone.json' under ")]
    [InlineData("""{ "$type": "TestConfig", "next": "@Config/Broken" }""", "Config/Broken: an asset file is a JSON object with a \"$type\" string")]
    [InlineData("""{ "$type": "TestConfig", "next": "@Config/Plain" }""", "Config/Odd: Odd.next: resource 'Config/Plain' is a PhysicsMaterial, not a TestConfig")]
    public void A_file_that_is_no_asset_is_refused_naming_the_file_at_fault(string json, string expected)
    {
        Resources.Register("Config/Odd", json);
        Resources.Register("Config/Broken", """{ "value": 1 }""");
        Resources.Register("Config/Plain", """{ "$type": "PhysicsMaterial" }""");

        var e = Assert.Throws<AssetException>(() => Resources.LoadAny("Config/Odd"));

        Assert.StartsWith(expected, e.Message);
        Assert.Null(Resources.Load<TestConfig>("Config/Nothing"));
    }

    private string Root(string name, params (string File, int Value)[] assets)
    {
        var root = Path.Combine(TempFolder, name);
        foreach (var (file, value) in assets)
        {
            var path = Path.Combine(root, file);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllText(path, $$"""{ "$type": "TestConfig", "value": {{value}} }""");
        }

        return root;
    }
}
