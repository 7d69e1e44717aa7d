using Brindlewick.Tests.Support;

namespace Brindlewick.Tests.Platform.ServiceStandIns;

/// <summary>Credentials from the environment, which is the process's: these run alone.</summary>
[Collection(ProcessWide.Name)]
public sealed class AttributionEnvironmentTests : EngineTest
{
    [Fact]
    public void The_app_id_from_the_environment_wins_over_the_settings_file()
    {
        File.WriteAllText(Path.Combine(TempFolder, AttributionSettings.FileName), """{ "devKey": "file-key", "appId": "file-app" }""");
        Environment.SetEnvironmentVariable(AttributionSettings.AppIdVariable, " env-app ");
        try
        {
            var settings = AttributionSettings.Load(World.Current);

            Assert.Equal(("file-key", "env-app"), (settings.DevKey, settings.AppId));
        }
        finally
        {
            Environment.SetEnvironmentVariable(AttributionSettings.AppIdVariable, null);
        }
    }
}
