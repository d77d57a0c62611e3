using System.Numerics;
using Analysis;
using Engine.Core;
using Engine.Tweening;
using Engine.UI;

namespace CardsCollections;

/// <summary>Dims the screen and lifts one interface element above it, with a hand pointing at it, until it is used.</summary>
public sealed class TutorialWindow : CommonWindow
{
    Transform? _oldParent;
    int _oldIndex = -1;
    RectTransform? _highlightedObject;
    Tween? _bob;

    /// <summary>The rectangle above the dimmed screen that the element is lifted into.</summary>
    public RectTransform? HighlightedRoot { get; set; }

    /// <summary>The pointing hand; its tip is at its pivot.</summary>
    public RectTransform? Pointer { get; set; }

    /// <summary>The hand's picture inside <see cref="Pointer"/>, which beckons; the pointer itself when not set.</summary>
    public Transform? PointerHand { get; set; }

    public GameObject? Dimmer { get; set; }

    public RectTransform? HighlightedObject => _highlightedObject;

    public void Show(RectTransform highlightedObject)
    {
        _highlightedObject = highlightedObject;
        _oldParent = highlightedObject.Parent;
        _oldIndex = highlightedObject.SiblingIndex;
        Open(true);
        if (HighlightedRoot != null) highlightedObject.SetParent(HighlightedRoot, worldPositionStays: true);
        if (Pointer != null)
        {
            // 70 % across and 70 % up the element.
            var size = highlightedObject.Rect.Size;
            var local = new Vector3((0.7f - highlightedObject.Pivot.X) * size.X, (0.7f - highlightedObject.Pivot.Y) * size.Y, 0f);
            Pointer.Position = highlightedObject.TransformPoint(local);
            _bob?.Kill();
            var hand = PointerHand ?? Pointer;
            hand.LocalScale = Vector3.One;
            _bob = hand.DoScale(0.86f, 0.45f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetLink(Pointer.GameObject);
        }
    }

    public void Hide()
    {
        Close(true);
        _bob?.Kill();
        _bob = null;
        if (_highlightedObject != null)
        {
            if (_oldParent != null && !_highlightedObject.IsDestroyed)
            {
                _highlightedObject.SetParent(_oldParent, worldPositionStays: true);
                _highlightedObject.SiblingIndex = _oldIndex;
            }
            _highlightedObject = null;
            GameAnalytics.SendCollectionIntro("open_collection");
        }
        _oldParent = null;
        _oldIndex = -1;
    }
}
