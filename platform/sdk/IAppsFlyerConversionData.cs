namespace Tovarel.Oskelin.Platform.Sdk;

/// <summary>Receives the attribution service's answers about how the application was installed and opened.</summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE1006", Justification = "The service's own callback names, which its receivers implement.")]
[System.Diagnostics.CodeAnalysis.SuppressMessage("Naming", "CA1716", Justification = "The service's own parameter names.")]
public interface IAppsFlyerConversionData
{
    /// <summary>Install attribution arrived; <paramref name="conversionData"/> is a JSON object.</summary>
    void onConversionDataSuccess(string conversionData);

    /// <summary>Install attribution could not be had.</summary>
    void onConversionDataFail(string error);

    /// <summary>The application was opened through a link; <paramref name="attributionData"/> is a JSON object.</summary>
    void onAppOpenAttribution(string attributionData);

    /// <summary>The link that opened the application could not be resolved.</summary>
    void onAppOpenAttributionFailure(string error);
}
