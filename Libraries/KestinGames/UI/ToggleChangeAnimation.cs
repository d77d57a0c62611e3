/*
 * Follows a toggle and moves two optional images to match it. Awake subscribes and applies the
 * current state at once; later changes arrive through the toggle's event and are animated. Both
 * ways meet in ToggleOperations, which picks the target place and colour and skips a missing
 * image.
 */
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Tweening;
using Engine.UI;

namespace KestinGames.UI;

/// <summary>A switch's look: the knob slides to its on or off place and the track takes the matching colour.</summary>
public sealed class ToggleChangeAnimation : Behaviour
{
    Toggle? _toggle;
    Sequence? _tweenSequence;

    public float ChangeDuration { get; set; } = 0.25f;

    public Vector2 OnAnchoredPos { get; set; } = new(100f, 0f);

    public Vector2 OffAnchoredPos { get; set; } = new(-100f, 0f);

    public Color OnColor { get; set; } = new(0f, 1f, 0f, 1f);

    public Color OffColor { get; set; } = new(1f, 0f, 0f, 1f);

    /// <summary>The knob.</summary>
    public Image? CheckmarkImage { get; set; }

    public Image? ToggleBackground { get; set; }

    /// <summary>The switch it follows: the one set, else the one on the same object.</summary>
    public Toggle? Toggle
    {
        // The component is looked up on first need and then kept in the field, so a toggle set
        // beforehand wins.
        get => _toggle.Exists() ? _toggle : _toggle = GetComponent<Toggle>();
        set => _toggle = value;
    }

    protected override void Awake()
    {
        if (Toggle is not { } toggle) return;
        toggle.OnValueChanged.AddListener(OnValueChanged);
        // Applied without animation, so the switch does not slide into its initial state when it
        // first appears.
        ToggleOperations(toggle.IsOn, useAnimation: false);
    }

    protected override void OnDestroy()
    {
        // Reads the field rather than the property, so destruction does not start a new component
        // lookup.
        if (_toggle.Exists()) _toggle!.OnValueChanged.RemoveListener(OnValueChanged);
    }

    public void OnValueChanged(bool value) => ToggleOperations(value, useAnimation: true);

    public void ToggleOperations(bool value, bool useAnimation)
    {
        var position = value ? OnAnchoredPos : OffAnchoredPos;
        var color = value ? OnColor : OffColor;
        var knob = CheckmarkImage != null ? CheckmarkImage.RectTransform : null;
        if (!useAnimation)
        {
            if (knob != null) knob.AnchoredPosition = position;
            if (ToggleBackground != null) ToggleBackground.Color = color;
            return;
        }
        // A second flip during the slide replaces the running sequence, and the knob turns back
        // from where it is instead of being pulled two ways.
        _tweenSequence?.Kill();
        var sequence = Tween.Sequence();
        // Joined tweens start together, so slide and colour change finish at the same time.
        if (knob != null) sequence.Join(knob.DoAnchorPos(position, ChangeDuration));
        if (ToggleBackground != null) sequence.Join(ToggleBackground.DoColor(color, ChangeDuration));
        _tweenSequence = sequence.SetLink(GameObject);
    }
}
