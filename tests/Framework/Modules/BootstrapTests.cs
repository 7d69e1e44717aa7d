using Brindlewick.Tests.Support;
using Tovarel.Oskelin.Common;

namespace Brindlewick.Tests.Framework.Modules;

public sealed class BootstrapTests : EngineTest
{
    private static readonly List<string> Calls = new();

    public BootstrapTests()
    {
        Calls.Clear();
        // Only the registries and modules a test registers: the game's shipped ones stay out.
        ContentPaths.ResourceRoots.Clear();
        Resources.Register("Modules/A", """{ "$type": "PassRecorder", "label": "A" }""");
        Resources.Register("Modules/B", """{ "$type": "PassRecorder", "label": "B" }""");
        Resources.Register("Modules/C", """{ "$type": "PassRecorder", "label": "C" }""");
        Resources.Register("Modules/Solo", """{ "$type": "SoloModule" }""");
        Resources.Register("Modules/SoloTwin", """{ "$type": "SoloModule" }""");
        Resources.Register("Modules/AsksForSolo", """{ "$type": "AsksForSolo" }""");
    }

    [Theory]
    [InlineData("A B C", "A1 B1 C1 A2 B2 C2")]
    [InlineData("A A", "A1 A1 A2 A2")]
    [InlineData("AsksForSolo Solo", "AsksForSolo1 Solo1 AsksForSolo2 Solo2")]
    public void First_pass_runs_for_every_module_in_list_order_before_any_second_pass(string listed, string expected)
    {
        RegisterRegistry(listed.Split(' '));

        Bootstrapper.Bootstrap();

        Assert.Equal(expected, string.Join(' ', Calls));
    }

    [Theory]
    [InlineData("""{ "$type": "ModuleRegistry", "modules": [] }""")]
    [InlineData("""{ "$type": "ModuleRegistry" }""")]
    public void Empty_registry_finishes_without_effect_or_message(string json)
    {
        Resources.Register(Bootstrapper.RegistryPath, json);

        Bootstrapper.Bootstrap();

        Assert.Empty(Calls);
        Assert.Empty(Log.Lines);
    }

    [Fact]
    public void Missing_registry_is_reported_by_type_name()
    {
        var e = Assert.Throws<OskelinCommonException>(Bootstrapper.Bootstrap);

        Assert.Equal("No instances of ModuleRegistry found! Make sure an instance exists under the root of a Resources folder.", e.Message);
    }

    [Fact]
    public void Two_registries_are_refused_before_any_module_runs()
    {
        RegisterRegistry("A");
        Resources.Register(Bootstrapper.RegistryPath + "/Second", """{ "$type": "ModuleRegistry", "modules": [ "@Modules/B" ] }""");

        var e = Assert.Throws<OskelinCommonException>(Bootstrapper.Bootstrap);

        Assert.Equal("Multiple instances of ModuleRegistry found! Make sure there is only one instance under the roots of all Resources folders combined.", e.Message);
        Assert.Empty(Calls);
    }

    [Theory]
    [InlineData("Solo Solo")]
    [InlineData("Solo SoloTwin")]
    public void Second_asset_of_a_singleton_type_fails_its_first_pass_and_the_first_stays_registered(string listed)
    {
        RegisterRegistry(listed.Split(' ').Append("A").ToArray());

        var e = Assert.Throws<OskelinCommonException>(Bootstrapper.Bootstrap);

        Assert.Equal("An instance of SoloModule was already registered! Make sure you have only one of it registered on the ModuleRegistry.", e.Message);
        Assert.Equal(["Solo1"], Calls);
        Assert.Same(Resources.LoadAny("Modules/Solo"), SoloModule.Instance);
    }

    [Fact]
    public void Singleton_asked_for_before_its_first_pass_stops_the_bootstrap_with_its_message()
    {
        Resources.Register("Modules/AsksEarly", """{ "$type": "AsksForSolo", "askInFirstPass": true }""");
        RegisterRegistry("A", "AsksEarly", "Solo", "B");

        var e = Assert.Throws<OskelinCommonException>(Bootstrapper.Bootstrap);

        Assert.Equal("No instances of SoloModule is registered! Make sure you have an instance registered on the ModuleRegistry.", e.Message);
        Assert.Equal(SoloModule.NoInstanceExceptionMessage, e.Message);
        Assert.Equal(["A1"], Calls);
    }

    [Fact]
    public void Instance_is_the_registered_asset_until_it_is_destroyed()
    {
        RegisterRegistry("Solo");
        Bootstrapper.Bootstrap();

        var first = SoloModule.Instance;
        Assert.Same(first, SoloModule.Instance);
        Assert.Same(SoloModule.NoInstanceExceptionMessage, SoloModule.NoInstanceExceptionMessage);

        EngineObject.DestroyImmediate(first);
        var e = Assert.Throws<OskelinCommonException>(() => SoloModule.Instance);
        Assert.Equal(SoloModule.NoInstanceExceptionMessage, e.Message);
    }

    [Fact]
    public void Empty_entry_names_the_registry_and_position_before_any_module_runs()
    {
        Resources.Register(Bootstrapper.RegistryPath, """{ "$type": "ModuleRegistry", "modules": [ "@Modules/A", null ] }""");

        var e = Assert.Throws<AssetException>(Bootstrapper.Bootstrap);

        Assert.Equal("ModuleRegistry: ModuleRegistry.modules[1]: a required reference is not set", e.Message);
        Assert.Empty(Calls);
    }

    [Fact]
    public void Editor_messages_are_built_from_the_formatted_name()
    {
        Assert.Equal(
            "No instances of SoloModule is registered! Make sure you have an instance registered on the ModuleRegistry. If you do, you can use the toolbox on the module to resolve that module only in editor-time. You can also use the toolbox of the ModuleRegistry and resolve all the modules registered on it in editor-time.",
            SoloModule.EditorNoInstanceExceptionMessage);
        Assert.Equal("SoloModule: Returning the already-resolved instance in the Editor. Be aware that this may have unintended side-effects.", SoloModule.EditorUsageWarningMessage);
    }

    private static void RegisterRegistry(params string[] names) =>
        Resources.Register(Bootstrapper.RegistryPath, $$"""{ "$type": "ModuleRegistry", "modules": [ {{string.Join(", ", names.Select(n => $"\"@Modules/{n}\""))}} ] }""");

    private sealed class PassRecorder : MultiInstanceModule<PassRecorder>
    {
        private string label = string.Empty;

        protected override void Init() => Calls.Add(label + "1");

        protected override void InitSecondPass() => Calls.Add(label + "2");
    }

    private sealed class SoloModule : SingletonModule<SoloModule>
    {
        protected override void Init() => Calls.Add("Solo1");

        protected override void InitSecondPass() => Calls.Add("Solo2");
    }

    private sealed class AsksForSolo : SingletonModule<AsksForSolo>
    {
        private bool askInFirstPass = false;

        protected override void Init()
        {
            if (askInFirstPass) _ = SoloModule.Instance;
            Calls.Add("AsksForSolo1");
        }

        protected override void InitSecondPass()
        {
            _ = SoloModule.Instance;
            Calls.Add("AsksForSolo2");
        }
    }
}
