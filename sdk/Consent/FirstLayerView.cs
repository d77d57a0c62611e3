using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.UI;
using Engine.UI.Effects;
using static Sdk.Consent.ConsentUi;

namespace Sdk.Consent;

/// <summary>
/// The platform's first layer, drawn over everything: a sheet at the bottom of a dimmed screen with the
/// platform's notice and three answers — accept all, deny all, and more options, which lists the services
/// with a switch each and saves the choice. It removes itself once answered.
/// </summary>
internal static class FirstLayerView
{
    static readonly Color Sheet = new(0.98f, 0.98f, 0.99f);
    static readonly Color Ink = new(0.13f, 0.15f, 0.22f);
    static readonly Color Primary = new(0.12f, 0.42f, 0.86f);
    static readonly Color Secondary = new(0.88f, 0.91f, 0.96f);

    /// <summary>Builds the layer; <paramref name="answered"/> receives the answer and the service consents.</summary>
    public static GameObject Show(FirstLayerTexts texts, IReadOnlyList<CmpServiceConsent> services, Action<CmpResponseType, IReadOnlyList<CmpServiceConsent>> answered)
    {
        var root = new GameObject("ConsentPlatformFirstLayer", typeof(RectTransform));
        Runtime.Current.Scenes.KeepAcrossLoads(root);
        root.AddComponent<CanvasScaler>().ScreenMatchMode = ScreenMatchMode.Expand;
        var canvas = root.AddComponent<Canvas>();
        canvas.SortOrder = 30000; // a platform's dialog sits over the game's own windows
        var t = root.Transform;

        var dim = Fill(Stretch(t, "Dim"), new Color(0f, 0f, 0f, 0.55f));
        dim.RaycastTarget = true;

        var sheet = (RectTransform)new GameObject("Sheet", typeof(RectTransform)).Transform;
        sheet.SetParent(t, false);
        // As wide as the portrait frame: a full-width strip on a wide window reads as a banner, not a question.
        sheet.Set(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 0), new Vector2(1080, 1180), new Vector2(0.5f, 0));
        Fill(sheet, Color.White, 64f);
        sheet.GameObject.AddComponent<UiGradient>().SetKeys(Sheet, new Color(0.93f, 0.94f, 0.97f));

        Label(Box(sheet, "Title", new Vector2(0.5f, 1), new Vector2(0, -110), new Vector2(940, 110)), texts.Title, 72, Ink, bold: true);
        var main = Stretch(sheet, "Notice");
        var body = Label(Box(main, "Body", new Vector2(0.5f, 1), new Vector2(0, -400), new Vector2(940, 440)), texts.Body, 44, Ink, TextAnchor.UpperLeft);
        body.LineSpacing = 1.1f;

        var choices = Stretch(sheet, "Choices");
        choices.GameObject.SetActive(false);
        var toggles = new List<(CmpServiceConsent Service, Toggle Toggle)>();
        // The rows share the room between the title and the accept button, so no number of services runs under it.
        const float rowsTop = 180f, rowsBottom = 1180f - (420f + 75f + 30f);
        float pitch = MathF.Min(130f, (rowsBottom - rowsTop) / Math.Max(1, services.Count));
        for (int i = 0; i < services.Count; i++)
        {
            var row = Box(choices, "Service " + services[i].Name, new Vector2(0.5f, 1), new Vector2(0, -rowsTop - pitch * (i + 0.5f)), new Vector2(940, pitch - 20f));
            Fill(row, new Color(1f, 1f, 1f), 30f);
            Label(Box(row, "Name", new Vector2(0, 0.5f), new Vector2(330, 0), new Vector2(620, 90)), services[i].Name, 44, Ink, TextAnchor.MiddleLeft);
            toggles.Add((services[i], Switch(row, services[i].Status)));
        }

        var accept = Button(sheet, "AcceptAll", new Vector2(0.5f, 0), new Vector2(0, 420), new Vector2(900, 150), Primary, Color.White, texts.AcceptAll);
        var deny = Button(sheet, "DenyAll", new Vector2(0.5f, 0), new Vector2(-232, 250), new Vector2(436, 140), Secondary, Ink, texts.DenyAll);
        var more = Button(sheet, "MoreOptions", new Vector2(0.5f, 0), new Vector2(232, 250), new Vector2(436, 140), Secondary, Ink, texts.MoreOptions);
        var moreLabel = more.GetComponentInChildren<Text>()!;

        bool done = false;
        void Answer(CmpResponseType type, IReadOnlyList<CmpServiceConsent> consents)
        {
            if (done) return;
            done = true;
            EngineObject.Destroy(root);
            answered(type, consents);
        }
        accept.OnClick.AddListener(() => Answer(CmpResponseType.AcceptAll, services.Select(s => s with { Status = true }).ToArray()));
        deny.OnClick.AddListener(() => Answer(CmpResponseType.DenyAll, services.Select(s => s with { Status = false }).ToArray()));
        more.OnClick.AddListener(() =>
        {
            if (!choices.GameObject.ActiveSelf)
            {
                main.GameObject.SetActive(false);
                choices.GameObject.SetActive(true);
                moreLabel.Value = texts.Save;
                return;
            }
            Answer(CmpResponseType.SaveSettings, toggles.Select(p => p.Service with { Status = p.Toggle.IsOn }).ToArray());
        });
        return root;
    }

    // A pill switch: blue and knob right when on.
    static Toggle Switch(Transform row, bool on)
    {
        var rt = Box(row, "Switch", new Vector2(1, 0.5f), new Vector2(-110, 0), new Vector2(150, 80));
        var track = Fill(rt, Color.White, 40f);
        var knob = Fill(Box(rt, "Knob", new Vector2(0.5f), Vector2.Zero, new Vector2(64, 64)), Color.White, 32f);
        var toggle = rt.GameObject.AddComponent<Toggle>();
        toggle.TargetGraphic = track;
        void Show(bool value)
        {
            track.Color = value ? Primary : new Color(0.75f, 0.78f, 0.84f);
            ((RectTransform)knob.Transform).AnchoredPosition = new Vector2(value ? 35 : -35, 0);
        }
        toggle.SetIsOnWithoutNotify(on);
        Show(on);
        toggle.OnValueChanged.AddListener(Show);
        return toggle;
    }
}
