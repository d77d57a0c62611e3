using System.Collections;
using System.Globalization;
using DeZidazo.Core;
using DeZidazo.Logging;
using Engine.Services;
using Newtonsoft.Json;
using Sdk.Attribution;
using Solvane.Application.Identity;
using Solvane.Common;

namespace DeZidazo.Analysis;

/// <summary>
/// Start-up step of the attribution service: its answers logged when asked, the service prepared with the
/// developer key and the app's identifier (settings of the step's data, never in code and never logged), the
/// install's identity as the customer user id when asked, the ad-revenue connector, then the service started.
/// </summary>
public sealed class AppsFlyerInitialization : InitializableStepAsset
{
    const string Module = nameof(AppsFlyerInitialization);

    [JsonProperty("_devKey")]
    string _devKey = "";

    [JsonProperty("_appID")]
    string _appID = "";

    [JsonProperty("_logResponses")]
    bool _logResponses = true;

    [JsonProperty("_setAppID")]
    bool _setAppID = false;

    bool _setAppIDCompleted;

    public override IEnumerator InitializeEnumerator()
    {
        var service = AttributionService.Current;
        if (_logResponses)
        {
            service.OnRequestResponse += OnRequestResponse;
            service.OnInAppResponse += OnInAppResponse;
        }
        service.SetIsDebug(Application.IsDevelopmentBuild);
        service.InitSdk(_devKey ?? "", _appID ?? "", AppsFlyerObject.Instance);
        if (_setAppID)
        {
            _setAppIDCompleted = false;
            RequestAppID(service);
            while (!_setAppIDCompleted) yield return null;
        }
        InitializeAppsFlyerAdRevenueConnector();
        service.StartSdk();
        Log.Info(Analytics.Module, "AppsFlyer was initialized");
    }

    /// <summary>Asks for the install's identity and gives it to the service; whatever happens, the step then goes on.</summary>
    async void RequestAppID(IAttributionService service)
    {
        try
        {
            var result = await ApplicationIdentity.RequestAsync();
            if (result.IsSuccess)
            {
                service.SetCustomerUserId(result.Result);
                Log.Info(Module, "Application Id: " + Masked.Text(result.Result));
            }
            else
            {
                Log.Error(Module, "Something went wrong : " + result.Message);
            }
        }
        catch (Exception ex)
        {
            Log.Error(Module, "Something went wrong : " + ex.Message);
        }
        finally
        {
            _setAppIDCompleted = true;
        }
    }

    public static void InitializeAppsFlyerAdRevenueConnector()
    {
        var connector = AttributionService.AdRevenueConnector;
        connector.SetIsDebug(Application.IsDevelopmentBuild);
        connector.Start();
        Log.Info(Analytics.Module, "AppsFlyer AdRevenue Connector was initialized.");
    }

    public static void OnRequestResponse(object? sender, AttributionResponse response) =>
        Log.Info(Analytics.Module, string.Format(CultureInfo.InvariantCulture, "AppsFlyer OnRequestResponse: status code {0} {1}", response.StatusCode, response.Description));

    public static void OnInAppResponse(object? sender, AttributionResponse response) =>
        Log.Info(Analytics.Module, string.Format(CultureInfo.InvariantCulture, "AppsFlyer OnInAppResponse: status code {0} {1}", response.StatusCode, response.Description));
}
