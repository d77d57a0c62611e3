namespace Sdk.Attribution;

/// <summary>The receiver the attribution service reports the install's conversion data to (the service's callback names).</summary>
public interface IConversionDataListener
{
    void onConversionDataSuccess(string conversionData);
    void onConversionDataFail(string error);
    void onAppOpenAttribution(string attributionData);
    void onAppOpenAttributionFailure(string error);
}
