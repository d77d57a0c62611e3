/*
 * Builds the question popup's objects for a prefab: Create hands Build to the Prefab, and Build
 * lays a card over a dimmer, gives the QuestionPopup component its label and measuring rectangle,
 * and routes the buttons to Decline and Accept.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace DeZidazo.UI;

/// <summary>The question popup's view: a card on a dimmed screen with the question and "yes" and "no" buttons.</summary>
public static class QuestionPopupTemplate
{
    public const string Name = "QuestionPopup";

    public static Prefab Create() => new(Name, typeof(RectTransform), Build);

    static void Build(GameObject root)
    {
        root.Layer = LayerMask.NameToLayer("UI");
        var rt = (RectTransform)root.Transform;
        rt.Stretch();
        var popup = root.AddComponent<QuestionPopup>();

        UiKit.Dimmer(rt);
        var card = UiKit.Card(rt, "Panel", new Vector2(0.5f), new Vector2(0f, 40f), new Vector2(900f, 640f), 72f);
        var questionRect = UiKit.Rect(card, "Question", new Vector2(0.5f, 1f), new Vector2(0f, -210f), new Vector2(760f, 300f));
        var question = UiKit.Label(questionRect, "", 52f, UiKit.Ink);
        // QuestionPopup inserts the line breaks itself, so the label must not wrap a second time.
        question.HorizontalOverflow = HorizontalWrapMode.Overflow;
        question.LineSpacing = 1.1f;
        // The bound is the 760-unit question rectangle, not the 900-unit card, which keeps a
        // margin beside the text.
        popup.Panel = questionRect;
        popup.QuestionText = question;

        UiKit.Button(card, "No", new Vector2(0.5f, 0f), new Vector2(-200f, 130f), new Vector2(340f, 150f), UiKit.Secondary, "question_popup_no")
            .OnClick.AddListener(() => popup.Decline());
        UiKit.Button(card, "Yes", new Vector2(0.5f, 0f), new Vector2(200f, 130f), new Vector2(340f, 150f), UiKit.Primary, "question_popup_yes")
            .OnClick.AddListener(() => popup.Accept());
        root.SetActive(false);
    }
}
