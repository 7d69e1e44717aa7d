namespace Tovarel.SDK.Quenvar;

/// <summary>
/// The publisher's entry point: created once after the first scene has loaded, it creates the analytics,
/// social-network and attribution wrappers from their templates. Lives for the whole run.
/// </summary>
public sealed class QuenvarSDKWrapper : EditorOptionalSingleton<QuenvarSDKWrapper>
{
    /// <summary>Name of the template resource the start-up hook copies into the scene.</summary>
    public const string ResourceName = "QuenvarSDKWrapper";

    [Required]
    private ObjectTemplate? gameAnalyticsWrapper = null;

    [Required]
    private ObjectTemplate? facebookSDKWrapper = null;

    [Required]
    private ObjectTemplate? appsFlyerWrapper = null;

    /// <summary>Runs once per run, after the first scene has loaded: copies the "QuenvarSDKWrapper" template into the scene.</summary>
    [StartupHook(StartupPhase.AfterFirstScene)]
    public static void OnRuntimeMethodLoad() => ObjectTemplate.Load(ResourceName).Instantiate();

    /// <summary>At creation: creates the three wrappers.</summary>
    protected override void OnCreated()
    {
        gameAnalyticsWrapper!.Instantiate();
        facebookSDKWrapper!.Instantiate();
        appsFlyerWrapper!.Instantiate();
    }
}
