using System.Numerics;
using Engine.Core;
using Engine.Timing;
using Engine.Tweening;
using Engine.UI;

namespace CardsCollections;

/// <summary>The light behind a card just won: slowly turning rays that swell in, and sparkles thrown outwards once.</summary>
public sealed class CardBurst : Behaviour
{
    const float RaysDegreesPerSecond = 18f;

    List<Image> _sparkles = new();

    public Image? Rays { get; set; }

    /// <summary>The canvas the burst shows on; the rays turn only while it is on.</summary>
    public Canvas? ShownOn { get; set; }

    /// <summary>Sparkles, each thrown along its own fixed direction (their order sets the directions).</summary>
    public List<Image> Sparkles
    {
        get => _sparkles;
        set => _sparkles = value ?? new List<Image>();
    }

    public float SparkleDistance { get; set; } = 420f;

    /// <summary>How strong the rays shine once faded in.</summary>
    public float RaysAlpha { get; set; } = 0.6f;

    public void Play()
    {
        if (Rays != null)
        {
            var t = Rays.Transform;
            t.DoKill();
            t.LocalScale = new Vector3(0.4f);
            t.DoScale(1f, 0.6f).SetEase(Ease.OutBack).SetLink(Rays.GameObject);
            Rays.DoKill();
            Rays.Color = Rays.Color.WithAlpha(0f);
            Rays.DoFade(RaysAlpha, 0.4f).SetLink(Rays.GameObject);
        }
        for (int i = 0; i < _sparkles.Count; i++)
        {
            var sparkle = _sparkles[i];
            if (sparkle.Transform is not RectTransform rt) continue;
            float angle = i * 2.39996f; // the golden angle spreads them evenly, whatever their number
            float reach = SparkleDistance * (0.7f + 0.3f * ((i * 7) % 5) / 4f);
            rt.DoKill();
            sparkle.DoKill();
            rt.AnchoredPosition = Vector2.Zero;
            rt.LocalScale = new Vector3(0.3f);
            sparkle.Color = sparkle.Color.WithAlpha(1f);
            float delay = 0.05f * (i % 4);
            rt.DoAnchorPos(new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * reach, 0.9f).SetEase(Ease.OutCubic).SetDelay(delay).SetLink(rt.GameObject);
            rt.DoScale(1f, 0.35f).SetEase(Ease.OutBack).SetDelay(delay).SetLink(rt.GameObject);
            sparkle.DoFade(0f, 0.5f).SetDelay(delay + 0.55f).SetLink(rt.GameObject);
        }
    }

    protected override void Update()
    {
        if (Rays == null || ShownOn is { Enabled: false }) return;
        var t = Rays.Transform;
        t.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -RaysDegreesPerSecond * Time.TimeSinceStart * MathF.PI / 180f);
    }
}
