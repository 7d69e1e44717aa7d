namespace Tovarel.Game.Title;

/// <summary>Fills the About page's version line from the build: its version and the commit it was built from.</summary>
public sealed class AboutPage : Component
{
    private Text version = null!;

    protected override void OnEnable() => version.Content = VersionLine(SessionHeader.BuildVersion);

    /// <summary>"Version 1.0.0 · commit 7c77e0e" from an informational version "1.0.0+7c77e0e…"; the commit shortened to 7 characters.</summary>
    public static string VersionLine(string buildVersion)
    {
        var plus = buildVersion.IndexOf('+', StringComparison.Ordinal);
        if (plus < 0) return GameTexts.Format("about.versionNoCommit", buildVersion);
        var commit = buildVersion[(plus + 1)..];
        return GameTexts.Format("about.version", buildVersion[..plus], commit.Length > 7 ? commit[..7] : commit);
    }
}
