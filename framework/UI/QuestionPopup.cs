using System.Text;
using Engine.UI;

namespace DeZidazo.UI;

/// <summary>A framework popup that asks one question, its lines broken to fit the panel's width.</summary>
public sealed class QuestionPopup : Popup<QuestionPopup>
{
    string _id = "";

    public override string Id => _id;

    /// <summary>The rectangle whose width bounds the question's lines.</summary>
    public RectTransform? Panel { get; set; }

    public Text? QuestionText { get; set; }

    /// <summary>Stores the id and lays the question out, word by word, in lines no wider than the panel.</summary>
    public QuestionPopup SetIdAndQuestion(string id, string question)
    {
        _id = id;
        if (QuestionText == null) return this;
        float width = Panel?.Width ?? float.PositiveInfinity;
        var text = new StringBuilder();
        float line = 0f;
        foreach (var word in question.Trim().Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries))
        {
            line += QuestionText.GetPreferredWidth(" " + word);
            if (line <= width)
            {
                text.Append(' ').Append(word);
            }
            else
            {
                text.Append('\n').Append(word);
                line = QuestionText.GetPreferredWidth(word);
            }
        }
        QuestionText.Value = text.ToString().Trim();
        return this;
    }

    public QuestionPopup Show(string id, string question, string showReason, Action<string>? onCompleted = null)
    {
        SetIdAndQuestion(id, question);
        return Show(showReason, onCompleted);
    }
}
