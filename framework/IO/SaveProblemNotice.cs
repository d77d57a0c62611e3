using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Tweening;
using Engine.UI;
using Engine.UI.Effects;
using Engine.UI.Fonts;

namespace DeZidazo.IO;

/// <summary>
/// A card at the top of the screen, over every scene, while saves do not reach the disk (a full disk, a
/// read-only folder): it tells the player that nothing is lost while the game stays open. It goes once a
/// save succeeds again. Made by the persistence start-up step and kept across scene loads.
/// </summary>
public sealed class SaveProblemNotice : Behaviour
{
    public const string Title = "Can't save right now";
    public const string Body = "Your progress is kept while the game stays open and saved as soon as the disk allows.";

    const float MoveSeconds = 0.4f;
    const float ShownY = -250f, HiddenY = -170f;

    static readonly Color Amber = new(1f, 0.78f, 0.30f);
    static readonly Color AmberLight = new(1f, 0.87f, 0.52f);
    static readonly Color Ink = new(0.24f, 0.16f, 0.05f);

    CanvasGroup? _group;
    RectTransform? _card;
    bool _shown;

    /// <summary>True while the card is up (or coming up).</summary>
    public bool IsShown => _shown;

    /// <summary>Makes the notice's object, kept across scene loads, hidden until a save fails.</summary>
    public static SaveProblemNotice Create()
    {
        var root = new GameObject("SaveProblemNotice", typeof(RectTransform));
        Runtime.Current.Scenes.KeepAcrossLoads(root);
        root.AddComponent<CanvasScaler>().ScreenMatchMode = ScreenMatchMode.Expand;
        root.AddComponent<Canvas>().SortOrder = 500; // over the framework canvas and every popup
        return root.AddComponent<SaveProblemNotice>();
    }

    protected override void Awake()
    {
        var card = (RectTransform)new GameObject("Card", typeof(RectTransform)).Transform;
        card.SetParent(Transform, false);
        card.Set(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, HiddenY), new Vector2(940f, 210f));
        _card = card;
        _group = card.GameObject.AddComponent<CanvasGroup>();
        _group.Alpha = 0f;
        _group.BlocksRaycasts = false; // a notice, not a popup: play goes on under it
        _group.Interactable = false;

        var shadow = (RectTransform)new GameObject("Shadow", typeof(RectTransform)).Transform;
        shadow.SetParent(card, false);
        shadow.Set(Vector2.Zero, Vector2.One, new Vector2(0f, -10f), new Vector2(8f, 8f));
        var shade = shadow.GameObject.AddComponent<Image>();
        shade.Color = new Color(0.12f, 0.08f, 0.02f, 0.22f);
        shade.RaycastTarget = false;
        shadow.GameObject.AddComponent<UiRoundedCorners>().Radius = 46f;

        var face = (RectTransform)new GameObject("Face", typeof(RectTransform)).Transform;
        face.SetParent(card, false);
        face.Stretch();
        var fill = face.GameObject.AddComponent<Image>();
        fill.Color = Color.White;
        fill.RaycastTarget = false;
        face.GameObject.AddComponent<UiGradient>().SetKeys(AmberLight, Amber);
        face.GameObject.AddComponent<UiRoundedCorners>().Radius = 42f;

        AddText(card, "Title", Title, FontLibrary.DefaultBold, 48f, new Vector2(0f, -58f), new Vector2(860f, 64f));
        AddText(card, "Body", Body, null, 38f, new Vector2(0f, -138f), new Vector2(860f, 100f));
    }

    protected override void Update()
    {
        bool failing = Persistence.IsSaveFailing;
        if (failing == _shown || _group == null || _card == null) return;
        _shown = failing;
        _group.DoKill();
        _card.DoKill();
        // It drops in with a small overshoot and rises away; real time, so a paused game still shows it.
        _group.DoFade(failing ? 1f : 0f, MoveSeconds).SetUpdate(true).SetLink(GameObject);
        _card.DoAnchorPosY(failing ? ShownY : HiddenY, MoveSeconds).SetEase(failing ? Ease.OutBack : Ease.InBack).SetUpdate(true).SetLink(GameObject);
    }

    static void AddText(RectTransform card, string name, string value, Font? font, float size, Vector2 position, Vector2 box)
    {
        var rt = (RectTransform)new GameObject(name, typeof(RectTransform)).Transform;
        rt.SetParent(card, false);
        rt.Set(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), position, box);
        var text = rt.GameObject.AddComponent<Text>();
        if (font != null) text.Font = font;
        text.Value = value;
        text.FontSize = size;
        text.Color = Ink;
        text.Alignment = TextAnchor.MiddleCenter;
        text.HorizontalOverflow = HorizontalWrapMode.Wrap;
        text.RaycastTarget = false;
    }
}
