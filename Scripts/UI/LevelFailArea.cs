using Engine.Core;
using Engine.Localization;
using Engine.UI;

namespace UI;

/// <summary>The caption after a loss: the fail texts take turns through the run.</summary>
public sealed class LevelFailArea : Behaviour
{
    int _currentTextIndex;

    public string[] FailTextsKeys { get; set; } = [];

    public Text? FailText { get; set; }

    public int CurrentTextIndex => _currentTextIndex;

    public void Activate()
    {
        // Without texts there is nothing to show (and no turn to take).
        if (FailText != null && FailTextsKeys.Length > 0)
            FailText.Value = Localization.Get(FailTextsKeys[_currentTextIndex % FailTextsKeys.Length]);
        else if (FailText != null)
            FailText.Value = "";
        _currentTextIndex++;
        GameObject.SetActive(true);
    }

    public void Deactivate() => GameObject.SetActive(false);
}
