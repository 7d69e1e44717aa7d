namespace Brindlewick.Tests.Platform;

public sealed class DataFolderTests
{
    [Theory]
    [InlineData(RuntimePlatform.LinuxPlayer, null, null, "/home/ann/.local/share")]
    [InlineData(RuntimePlatform.LinuxPlayer, "/data/ann", null, "/data/ann")]
    [InlineData(RuntimePlatform.LinuxPlayer, "", null, "/home/ann/.local/share")]
    [InlineData(RuntimePlatform.LinuxPlayer, "relative/share", null, "/home/ann/.local/share")]
    [InlineData(RuntimePlatform.WindowsPlayer, "/data/ann", "/roam/ann", "/roam/ann")]
    [InlineData(RuntimePlatform.WindowsPlayer, null, null, "/home/ann/AppData/Roaming")]
    [InlineData(RuntimePlatform.OSXPlayer, "/data/ann", "/roam/ann", "/home/ann/Library/Application Support")]
    public void Each_system_keeps_user_data_where_its_conventions_say(RuntimePlatform platform, string? xdgDataHome, string? appData, string expected)
    {
        string? Environment(string name) => name switch { "XDG_DATA_HOME" => xdgDataHome, "APPDATA" => appData, _ => null };

        Assert.Equal(expected.Replace('/', Path.DirectorySeparatorChar), AppInfo.UserDataHome(platform, Environment, "/home/ann").Replace('/', Path.DirectorySeparatorChar));
    }
}
