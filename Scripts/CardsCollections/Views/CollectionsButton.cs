using Engine.Core;
using Engine.UI;

namespace CardsCollections;

/// <summary>The level's collections button with its red dot.</summary>
public sealed class CollectionsButton : Behaviour
{
    public event Action? Clicked;

    /// <summary>A press started on the button (see <see cref="Engine.UI.Button.OnPress"/>).</summary>
    public event Action? Pressed;

    public Button? Button { get; set; }
    public RedDotView? RedDot { get; set; }

    protected override void Awake()
    {
        Button?.OnClick.AddListener(() => Clicked?.Invoke());
        Button?.OnPress.AddListener(() => Pressed?.Invoke());
    }

    public void SetRedDotActive(bool active) => RedDot?.SetActive(active);
}
