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

    const float FadeSeconds = 0.3f;

    static readonly Color Amber = new(1f, 0.78f, 0.30f);
    static readonly Color AmberLight = new(1f, 0.87f, 0.52f);
    static readonly Color Ink = new(0.24f, 0.16f, 0.05f);

    CanvasGroup? _group;
    bool _shown;

    /// <summary>True while the card is up (or coming up).</summary>
    public bool IsShown => _shown;

    /// <summary>Makes the notice's object, kept across scene loads, hidden until a save fails.</summary>
    public static SaveProblemNotice Create()
    {
        var root = new GameObject("SaveProblemNotice", typeof(RectTransform));
        Runtime.Current.Scenes.KeepAcrossLoads(root);
        root.AddComponent<CanvasScaler>().MatchWidthOrHeight = 0.5f;
        root.AddComponent<Canvas>().SortOrder = 500; // over the framework canvas and every popup
        return root.AddComponent<SaveProblemNotice>();
    }

    protected override void Awake()
    {
        var card = (RectTransform)new GameObject("Card", typeof(RectTransform)).Transform;
        card.SetParent(Transform, false);
        card.Set(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -250f), new Vector2(940f, 210f));
        _group = card.GameObject.AddComponent<CanvasGroup>();
        _group.Alpha = 0f;
        _group.BlocksRaycasts = false; // a notice, not a popup: play goes on under it
        _group.Interactable = false;

        var fill = card.GameObject.AddComponent<Image>();
        fill.Color = Color.White;
        fill.RaycastTarget = false;
        card.GameObject.AddComponent<UiGradient>().SetKeys(AmberLight, Amber);
        card.GameObject.AddComponent<UiRoundedCorners>().Radius = 42f;

        AddText(card, "Title", Title, FontLibrary.DefaultBold, 48f, new Vector2(0f, -58f), new Vector2(860f, 64f));
        AddText(card, "Body", Body, null, 38f, new Vector2(0f, -138f), new Vector2(860f, 100f));
    }

    protected override void Update()
    {
        bool failing = Persistence.IsSaveFailing;
        if (failing == _shown || _group == null) return;
        _shown = failing;
        _group.DoKill();
        _group.DoFade(failing ? 1f : 0f, FadeSeconds).SetUpdate(true).SetLink(GameObject);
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
