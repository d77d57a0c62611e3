using Engine.Mathematics;
using Gameplay;

namespace UI;

/// <summary>
/// White guide lines over every band still to lay. It takes away only the lines it laid itself: when a hint
/// has laid its own guide lines since, those stay, and while they are up they already show every open pair.
/// </summary>
public sealed class SchemeTutorial : TutorialBase
{
    const float LineOffset = 0.1f;

    readonly HashSet<DashedLine> _ownLines = new();

    public DashedLineController? DashedLineController { get; set; }

    public override void Show()
    {
        base.Show();
        var lines = DashedLineController;
        if (lines == null || (lines.HasLines && !HoldsOwnLines())) return;
        if (Gameplay.Level?.LevelParameters is not { } parameters) return;
        lines.CreateLines(parameters, Color.White, true, LineOffset);
        _ownLines.Clear();
        foreach (var line in lines.Lines) _ownLines.Add(line);
        foreach (var line in lines.OldLines) _ownLines.Add(line);
    }

    public override void Hide()
    {
        base.Hide();
        var lines = DashedLineController;
        if (lines == null) return;
        if (HoldsOwnLines()) lines.Reset();
        _ownLines.Clear();
    }

    // The controller's lines are this view's, or it holds none that another laid.
    bool HoldsOwnLines()
    {
        var lines = DashedLineController!;
        if (_ownLines.Count == 0) return false;
        foreach (var line in lines.Lines)
            if (!_ownLines.Contains(line)) return false;
        foreach (var line in lines.OldLines)
            if (!_ownLines.Contains(line)) return false;
        return true;
    }
}
