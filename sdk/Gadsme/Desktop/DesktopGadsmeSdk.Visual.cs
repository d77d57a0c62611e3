/*
 * Fills the visual placements and measures how they are seen, with one VisualSlot of state per
 * registered placement. PumpVisual requests ads for slots that are waiting, due for a retry or due
 * for a refresh, within the limits on requests and active contents. Request waits out a latency
 * and Answer then shows a creative or records the miss. TickVisual advances the frames, samples
 * ViewShare and raises the visible and viewable events; being viewed sets the refresh time, which
 * leads back to PumpVisual.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Sdk.Gadsme.Desktop;

public sealed partial class DesktopGadsmeSdk
{
    // A surface is sampled at Grid × Grid points to tell how much of it is in view.
    const int Grid = 5;

    readonly List<VisualSlot> _slots = new();
    /// <summary>
    /// A reused copy of the slots, so that the walk in TickVisual needs no new list each frame.
    /// </summary>
    readonly List<VisualSlot> _ticking = new();

    // Counted with plain loops: they run every frame.
    int VisualRequestsInFlight
    {
        get
        {
            int n = 0;
            foreach (var slot in _slots) if (slot.State == SlotState.Requesting) n++;
            return n;
        }
    }

    int ActiveContents
    {
        // Requesting counts as well, so requests on their way cannot together exceed the content
        // limit once they are filled.
        get
        {
            int n = 0;
            foreach (var slot in _slots) if (slot.State is SlotState.Requesting or SlotState.Showing) n++;
            return n;
        }
    }

    /// <summary>The share (0..1) of the placement's surface in the camera's view now; 0 when it is not drawn.</summary>
    public float ViewShare(GadsmePlacement placement)
    {
        var camera = _camera;
        if (camera == null || camera.IsDestroyed || !camera.IsActiveAndEnabled) return 0f;
        if (placement.Surface is not MeshRenderer { IsActiveAndEnabled: true } surface || surface.Mesh is not { } mesh) return 0f;
        // The mask holds one bit per layer: layer 3 is tested with the value 8.
        if ((camera.CullingMask & (1 << surface.GameObject.Layer)) == 0) return 0f;
        var t = surface.Transform;
        var normal = t.TransformDirection(Vector3.UnitY);
        if (Vector3.Dot(normal, camera.Transform.Position - t.Position) <= 0f) return 0f; // seen from behind
        var bounds = mesh.Bounds;
        var size = camera.PixelSize;
        int inView = 0;
        for (int j = 0; j < Grid; j++)
            for (int i = 0; i < Grid; i++)
            {
                // Samples lie at cell centres, at 0.1, 0.3, 0.5, 0.7 and 0.9 of each side, on the
                // top face that the normal above belongs to. With 15 of the 25 points on screen
                // the share is 0.6.
                var local = new Vector3(
                    bounds.Min.X + bounds.Size.X * (i + 0.5f) / Grid,
                    bounds.Max.Y,
                    bounds.Min.Z + bounds.Size.Z * (j + 0.5f) / Grid);
                var screen = camera.WorldToScreenPoint(t.TransformPoint(local));
                // The depth test comes with the screen test because a point behind the camera can
                // also project inside the screen rectangle.
                if (screen.Z > camera.NearClip && screen.X >= 0f && screen.Y >= 0f && screen.X <= size.X && screen.Y <= size.Y) inView++;
            }
        return inView / (float)(Grid * Grid);
    }

    void RegisterVisual(GadsmePlacement placement)
    {
        // One slot per placement: registering again changes nothing and keeps the ad on show.
        if (_slots.Any(s => s.Placement == placement)) return;
        var slot = new VisualSlot(placement);
        _slots.Add(slot);
        ShowLoading(slot);
        Pump();
    }

    void UnregisterVisual(GadsmePlacement placement)
    {
        int index = _slots.FindIndex(s => s.Placement == placement);
        if (index < 0) return;
        _slots[index].Generation++; // an answer on its way is dropped
        _slots.RemoveAt(index);
        if (!placement.IsDestroyed) placement.Show(GadsmePlacementContent.None, null, null);
        // The removed slot may have held a request or a content place, so a waiting one can start
        // at once.
        Pump();
    }

    void InteractVisual(GadsmePlacement placement)
    {
        // The slot's creative alone is not enough: the placement must also be displaying ad
        // content, not a fallback or nothing.
        var slot = _slots.FirstOrDefault(s => s.Placement == placement);
        // The ad on show stays clickable while the next one loads.
        if (slot is not { Creative: { } creative } || placement.Content != GadsmePlacementContent.Ad) return;
        if (!placement.ClickInteraction)
        {
            EngineLog.Info("[Gadsme] A tap on " + placement.PlacementId + " is not a click: its click interaction is off.");
            return;
        }
        EngineLog.Info("[Gadsme] Click on " + placement.PlacementId + ": the ad of " + creative.Advertiser + ".");
        SafeRaise.Each(PlacementClicked, h => h(placement));
        OpenAddress(creative);
    }

    // The loading picture on every placement that asked for it, from the moment the SDK is asked to start.
    void ShowLoadingPictures()
    {
        foreach (var slot in _slots) ShowLoading(slot);
    }

    void ShowLoading(VisualSlot slot)
    {
        // A slot with an ad keeps it. Before the SDK is asked to start, or when the placement does
        // not want the loading picture, the fallback is shown without a texture.
        if (slot.State == SlotState.Showing) return;
        bool loading = _starting && slot.Placement.FallbackTextureVisibleWhenLoading;
        slot.Placement.Show(GadsmePlacementContent.Fallback, loading ? _creatives.Fallback : null, null);
    }

    void PumpVisual()
    {
        double now = Now;
        foreach (var slot in _slots)
        {
            // RefreshAt is infinite until the ad has been viewed, so an ad that nobody has seen
            // long enough is not replaced.
            bool due = slot.State == SlotState.Waiting
                || slot.State == SlotState.Failed && now >= slot.RetryAt
                || slot.State == SlotState.Showing && now >= slot.RefreshAt;
            if (!due) continue;
            bool refreshing = slot.State == SlotState.Showing;
            if (RequestsInFlight >= _maxConcurrentRequests) return;
            // A refresh takes over a place that already counts as active content, so only new
            // fills are held to this limit.
            if (!refreshing && ActiveContents >= _maxActiveContents) return;
            Request(slot, refreshing);
        }
    }

    void Request(VisualSlot slot, bool refreshing)
    {
        slot.State = SlotState.Requesting;
        // Cleared so that the next ad does not inherit the old refresh time; TickVisual sets a new
        // one when that ad is viewed.
        slot.RefreshAt = double.PositiveInfinity;
        if (!refreshing) ShowLoading(slot);
        // The number is captured by the delayed answer; a newer request or an unregistering raises
        // it, and the late answer is then ignored.
        int generation = ++slot.Generation;
        After(_settings.Visual.LatencySeconds.Draw(_random), () =>
        {
            if (slot.Generation != generation || !_slots.Contains(slot)) return;
            Answer(slot, refreshing);
        });
    }

    /// <summary>
    /// Chooses between three outcomes: a new ad, a missed refresh that keeps the old ad, and a
    /// failure that empties the placement until its retry.
    /// </summary>
    void Answer(VisualSlot slot, bool refreshing)
    {
        var placement = slot.Placement;
        var refusal = DrawRefusal(_settings.Visual);
        var creative = refusal == null ? NextCreative(placement.Format, placement.AdChannel) : null;
        if (refusal == null && creative == null) refusal = "no creative on channel " + placement.AdChannel;
        if (creative == null)
        {
            if (refreshing && slot.Creative != null)
            {
                // The ad on show stays until the next refresh.
                slot.State = SlotState.Showing;
                // Viewed stays true from the earlier showing, so the kept ad brings no second
                // impression, and PlacementFailed is not raised.
                slot.RefreshAt = Now + _settings.Visual.RefreshSeconds;
                return;
            }
            slot.State = SlotState.Failed;
            slot.Creative = null;
            slot.RetryAt = Now + _settings.Visual.RetrySeconds;
            placement.Show(GadsmePlacementContent.None, null, null);
            EngineLog.Info("[Gadsme] " + placement.PlacementId + " got no ad (" + refusal + ").");
            SafeRaise.Each(PlacementFailed, h => h(placement));
            return;
        }
        slot.State = SlotState.Showing;
        slot.Creative = creative;
        slot.ShownAt = Now;
        slot.Frame = 0;
        // Each new creative earns its visible and viewable events afresh; -1 in InViewSince means
        // not in view at present.
        slot.SeenVisible = slot.Viewed = false;
        slot.InViewSince = -1;
        placement.Show(GadsmePlacementContent.Ad, _creatives.Frame(creative, 0), creative.Advertiser);
        placement.ShowWatermark(_creatives.Watermark, _watermarkOffset);
        // Raised last, so handlers find the slot and the placement already in their new state.
        SafeRaise.Each(PlacementLoaded, h => h(placement));
    }

    void TickVisual(double now)
    {
        // A handler may take a placement away while the others are looked at.
        _ticking.Clear();
        _ticking.AddRange(_slots);
        foreach (var slot in _ticking)
        {
            // The list is checked again because a handler of an earlier slot in this same walk may
            // have unregistered this one.
            if (slot.State != SlotState.Showing || slot.Creative is not { } creative || !_slots.Contains(slot)) continue;
            var placement = slot.Placement;
            if (creative.Frames.Count > 1)
            {
                int frame = (int)Math.Floor((now - slot.ShownAt) * Math.Max(0.1f, creative.FramesPerSecond));
                if (frame != slot.Frame)
                {
                    slot.Frame = frame;
                    placement.Show(GadsmePlacementContent.Ad, _creatives.Frame(creative, frame), creative.Advertiser);
                }
            }
            float share = ViewShare(placement);
            // The test for more than zero keeps a threshold of 0 from counting a placement that is
            // out of view.
            if (!slot.SeenVisible && share > 0f && share >= _settings.VisibleShare)
            {
                slot.SeenVisible = true;
                SafeRaise.Each(PlacementVisible, h => h(placement));
            }
            if (slot.Viewed) continue;
            // The time in view must be unbroken. With 1 second required, a placement seen from
            // 10.0 to 10.6 and again from 11.0 is viewed at 12.0, not at 11.4.
            if (share < _settings.ViewableShare || share <= 0f)
            {
                slot.InViewSince = -1;
                continue;
            }
            if (slot.InViewSince < 0) slot.InViewSince = now;
            if (now - slot.InViewSince + 1e-6 < _settings.ViewableSeconds) continue;
            slot.Viewed = true;
            // A refresh setting of zero leaves RefreshAt infinite, so the ad stays.
            if (_settings.Visual.RefreshSeconds > 0f) slot.RefreshAt = now + _settings.Visual.RefreshSeconds;
            // Built once before the events, so each Impression handler gets the same drawn price.
            var impression = ImpressionOf(placement.Format, placement.PlacementId, _settings.Visual);
            SafeRaise.Each(PlacementViewable, h => h(placement));
            SafeRaise.Each(Impression, h => h(impression));
        }
    }

    /// <summary>
    /// Waiting comes first because a new slot starts with the default value. A slot then goes
    /// through Requesting to Showing or Failed, and returns to Requesting on a refresh or a retry.
    /// </summary>
    enum SlotState
    {
        Waiting,
        Requesting,
        Showing,
        Failed,
    }

    /// <summary>
    /// Creative outlives Showing: during a refresh the state is Requesting while the old ad is
    /// still on display and can be clicked.
    /// </summary>
    sealed class VisualSlot(GadsmePlacement placement)
    {
        public readonly GadsmePlacement Placement = placement;
        public SlotState State;
        public int Generation;
        public SceneCreative? Creative;
        public double ShownAt, RetryAt, InViewSince = -1, RefreshAt = double.PositiveInfinity;
        public int Frame;
        public bool SeenVisible, Viewed;
    }
}
