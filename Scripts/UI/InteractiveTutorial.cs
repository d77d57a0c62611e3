namespace UI;

/// <summary>The hand moving along the line of the next band to lay: through both ends of the first open pair and a tenth beyond each.</summary>
public sealed class InteractiveTutorial : TutorialBase
{
    public TutorialLineWithHand? Line { get; set; }

    public override void Show()
    {
        base.Show();
        if (_nodes.Count == 0 || Line == null) return;
        var a = _nodes[0];
        var b = a.TwinNode ?? a;
        var pa = a.LocalPosition;
        var pb = b.LocalPosition;
        Line.Show(pa + (pa - pb) * 0.1f, pb + (pb - pa) * 0.1f);
    }

    public override void Hide()
    {
        base.Hide();
        Line?.Hide();
    }
}
