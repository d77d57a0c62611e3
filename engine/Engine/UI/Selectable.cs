using Engine.Core;
using Engine.Mathematics;
using Engine.UI.Events;

namespace Engine.UI;

/// <summary>
/// Base of the controls: an interactable switch (also gated by canvas groups above), the pointer state
/// (over, pressed) and a colour-tint transition of its target graphic between the normal, highlighted,
/// pressed and disabled colours.
/// </summary>
public abstract class Selectable : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler
{
    Color _from = Color.White, _to = Color.White;
    float _fade = 1f;
    bool _tintInstant = true;

    /// <summary>Whether the control reacts; it also needs every canvas group above to be interactable.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>The graphic tinted by the transition; the graphic on the same object when not set.</summary>
    public Graphic? TargetGraphic { get; set; }

    /// <summary>Tint the target graphic by state (true) or leave it alone.</summary>
    public bool ColorTint { get; set; } = true;

    public ColorBlock Colors { get; set; } = ColorBlock.Default;

    /// <summary>The pointer is over the control.</summary>
    public bool IsPointerInside { get; private set; }

    /// <summary>The pointer went down on the control and has not been released.</summary>
    public bool IsPointerDown { get; private set; }

    public SelectionState CurrentState =>
        !IsInteractable() ? SelectionState.Disabled
        : IsPointerDown ? SelectionState.Pressed
        : IsPointerInside ? SelectionState.Highlighted
        : SelectionState.Normal;

    /// <summary>True when the control and the canvas groups above let it react.</summary>
    public bool IsInteractable() => Interactable && CanvasGroup.AllowsInteraction(Transform);

    protected override void Awake()
    {
        TargetGraphic ??= GetComponent<Graphic>();
    }

    protected override void OnEnable()
    {
        _tintInstant = true;
        ApplyTint();
    }

    protected override void OnDisable()
    {
        IsPointerDown = false;
        IsPointerInside = false;
        if (TargetGraphic != null && ColorTint) TargetGraphic.TintColor = Color.White;
    }

    protected override void Update() => ApplyTint();

    void ApplyTint()
    {
        var g = TargetGraphic;
        if (g == null || !ColorTint || g.IsDestroyed) return;
        var c = Colors;
        var target = CurrentState switch
        {
            SelectionState.Highlighted => c.Highlighted,
            SelectionState.Pressed => c.Pressed,
            SelectionState.Disabled => c.Disabled,
            _ => c.Normal,
        } * c.ColorMultiplier;
        if (target != _to)
        {
            _from = g.TintColor;
            _to = target;
            _fade = 0f;
        }
        if (_tintInstant || c.FadeDuration <= 0f) _fade = 1f;
        else if (_fade < 1f) _fade = MathF.Min(1f, _fade + Timing.Time.UnscaledDeltaTime / c.FadeDuration);
        _tintInstant = false;
        g.TintColor = Color.LerpUnclamped(_from, _to, _fade);
    }

    public virtual void OnPointerEnter(PointerEventData eventData) => IsPointerInside = true;

    public virtual void OnPointerExit(PointerEventData eventData) => IsPointerInside = false;

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (IsInteractable()) IsPointerDown = true;
    }

    public virtual void OnPointerUp(PointerEventData eventData) => IsPointerDown = false;
}
