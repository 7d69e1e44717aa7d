namespace Tovarel.SDK;

/// <summary>
/// Starts the install-attribution service before its first frame, with the credentials of
/// <see cref="AttributionSettings"/> (read at run time, never part of the shipped data), and reports a successful
/// integration once conversion data arrives. It never shows or logs the credentials. Without the player's consent
/// (<see cref="PublisherConsent"/>) it waits, and starts when consent is given.
/// </summary>
public sealed class AppsFlyerWrapper : GlobalSingleton<AppsFlyerWrapper>, IAppsFlyerConversionData
{
    /// <summary>In-app event sent when conversion data arrives.</summary>
    public const string IntegrationSuccessEvent = "af_integration_success";

    private static readonly IReadOnlyDictionary<string, string> NoValues = new Dictionary<string, string>();

    private bool isDebug = false;

    private bool getConversionData = false;

    private Action? _onConsentChanged;

    /// <summary>The attribution service delivered conversion data: reports the integration as working.</summary>
    public void onConversionDataSuccess(string conversionData)
    {
        AppsFlyer.AFLog("didReceiveConversionData", conversionData);
        AppsFlyer.SendEvent(IntegrationSuccessEvent, NoValues);
    }

    /// <summary>The attribution service could not deliver conversion data: logged through its own log.</summary>
    public void onConversionDataFail(string error) => AppsFlyer.AFLog("didReceiveConversionDataWithError", error);

    /// <summary>The app was opened from an attribution link: logged through the service's own log.</summary>
    public void onAppOpenAttribution(string attributionData) => AppsFlyer.AFLog("onAppOpenAttribution", attributionData);

    /// <summary>Opening from an attribution link failed: logged through the service's own log.</summary>
    public void onAppOpenAttributionFailure(string error) => AppsFlyer.AFLog("onAppOpenAttributionFailure", error);

    /// <summary>Before the first frame: debug switch, initialise (receiving conversion data when asked to), start.</summary>
    protected override void Start()
    {
        if (PublisherConsent.Granted)
        {
            StartService();
            return;
        }

        _onConsentChanged = OnConsentChanged;
        PublisherConsent.Changed += _onConsentChanged;
    }

    /// <summary>Gone before consent came: stops waiting for it.</summary>
    protected override void OnDestroy()
    {
        if (_onConsentChanged is not null) PublisherConsent.Changed -= _onConsentChanged;
        base.OnDestroy();
    }

    private void OnConsentChanged()
    {
        if (!PublisherConsent.Granted) return;
        PublisherConsent.Changed -= _onConsentChanged;
        _onConsentChanged = null;
        StartService();
    }

    private void StartService()
    {
        AppsFlyer.SetIsDebug(isDebug);
        var credentials = AttributionSettings.Load(World);
        AppsFlyer.InitSDK(credentials.DevKey, credentials.AppId, getConversionData ? this : null);
        AppsFlyer.StartSDK();
    }
}
