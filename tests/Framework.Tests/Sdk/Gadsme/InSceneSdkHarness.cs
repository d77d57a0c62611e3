using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.Services;
using Sdk.Ads;
using Sdk.Gadsme;
using Sdk.Gadsme.Desktop;

namespace Framework.Tests.Sdk.Gadsme;

/// <summary>
/// The desktop in-game SDK with the shipped creatives, settings that always fill after half a second, a camera
/// looking down at the origin and placements made there (a plane facing up), and a journal of its events with
/// the real time each came at: "1.5 loaded scene-a".
/// </summary>
public sealed class InSceneSdkHarness : IDisposable
{
    public InSceneSdkHarness(Action<GadsmeSdkSettings>? tune = null)
    {
        Host = new HeadlessGameHost();
        Network.IsReachable = true;
        var settings = new GadsmeSdkSettings
        {
            StartLatencySeconds = 0.2f,
            ViewableSeconds = 1f,
            Visual = new GadsmeSdkSettings.KindSettings { FillRate = 1f, LatencySeconds = new AdNetworkSettings.ValueRange { Min = 0.5f, Max = 0.5f }, RefreshSeconds = 5f, RetrySeconds = 3f },
            Audio = new GadsmeSdkSettings.KindSettings { FillRate = 1f, LatencySeconds = new AdNetworkSettings.ValueRange { Min = 0.5f, Max = 0.5f }, RefreshSeconds = 0f },
        };
        tune?.Invoke(settings);
        Sdk = new DesktopGadsmeSdk(settings, seed: 7);
        GadsmeSdk.Use(Sdk);
        var eye = new GameObject("Camera");
        eye.Transform.Position = new Vector3(0f, 10f, -5f);
        eye.Transform.LookAt(Vector3.Zero);
        Camera = eye.AddComponent<Camera>();
        Camera.FieldOfView = 40f;
        Sdk.SetCamera(Camera);
        Sdk.Impression += i => Events.Add(Now + " impression " + i.PlacementId + " " + i.AdFormat.Name);
        Sdk.PlacementLoaded += p => Events.Add(Now + " loaded " + p.PlacementId);
        Sdk.PlacementFailed += p => Events.Add(Now + " failed " + p.PlacementId);
        Sdk.PlacementVisible += p => Events.Add(Now + " visible " + p.PlacementId);
        Sdk.PlacementViewable += p => Events.Add(Now + " viewable " + p.PlacementId);
        Sdk.PlacementClicked += p => Events.Add(Now + " clicked " + p.PlacementId);
        Sdk.AudioAdReady += i => Events.Add(Now + " ready " + (i.IsRewarded ? "rewarded" : "interstitial"));
        Sdk.AudioAdPlaying += i => Events.Add(Now + " playing " + i.PlacementId + " " + i.Advertiser);
        Sdk.AudioAdFinished += (i, completed) => Events.Add(Now + " finished " + i.PlacementId + " " + completed);
    }

    public HeadlessGameHost Host { get; }
    public DesktopGadsmeSdk Sdk { get; }
    public Camera Camera { get; }

    /// <summary>The SDK's events with the real second each came at.</summary>
    public List<string> Events { get; } = new();

    /// <summary>The events of the visual placements only.</summary>
    public List<string> VisualEvents => Events.Where(e => !e.Contains(" ready ", StringComparison.Ordinal)).ToList();

    public IReadOnlyList<Uri> OpenedUrls => ((HeadlessPlatform)Host.Runtime.Platform).OpenedUrls;

    public string Now => Host.Runtime.Time.RealtimeSinceStartupAsDouble.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>A live placement of the format at a point of the table, its surface a plane facing up.</summary>
    public GadsmePlacement Placement(string id, GadsmeAdFormat format, Vector3? at = null, int channel = 0, bool click = true, float turnX = 0f)
    {
        var go = new GameObject("Placement [" + id + "]");
        go.SetActive(false);
        go.Transform.Position = at ?? Vector3.Zero;
        go.Transform.WorldRotation = Engine.Mathematics.Rotation.Euler(turnX, 0f, 0f);
        var face = new GameObject("Surface");
        face.Transform.SetParent(go.Transform, false);
        face.AddComponent<MeshFilter>().Mesh = MeshBuilder.Plane(new Vector2(1.6f, 0.9f));
        var renderer = face.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = new Material(Shaders.Unlit);
        var placement = go.AddComponent<GadsmePlacement>();
        placement.PlacementId = id;
        placement.Format = format;
        placement.AdChannel = channel;
        placement.ClickInteraction = click;
        placement.Surface = renderer;
        go.SetActive(true);
        return placement;
    }

    public void Wait(double seconds) => Host.Wait(seconds);

    public void Dispose()
    {
        Sdk.Dispose();
        Host.Dispose();
    }
}
