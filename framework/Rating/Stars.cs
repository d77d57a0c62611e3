using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.Tweening;

namespace DeZidazo.Rating;

/// <summary>The row of stars: a press fills the stars up to the pressed one and reports it.</summary>
public sealed class Stars : Behaviour
{
    readonly List<Star> _stars = new();

    public Sprite? EmptyIcon { get; set; }
    public Sprite? FullfilledIcon { get; set; }

    public IReadOnlyList<Star> StarList => _stars;

    public Star? SelectedStar { get; private set; }

    /// <summary>Raised after a press has filled the row.</summary>
    public StarClickedEvent StarSelected { get; } = new();

    protected override void Awake()
    {
        foreach (var star in GameObject.GetComponentsInChildren<Star>(includeInactive: true))
        {
            _stars.Add(star);
            star.Clicked.AddListener(OnStarClicked);
        }
    }

    // Every showing of the panel starts with an empty row.
    protected override void OnEnable()
    {
        SelectedStar = null;
        foreach (var star in _stars) star.SetIcon(EmptyIcon);
    }

    /// <summary>Bound to every star's press.</summary>
    public void OnStarClicked(Star star)
    {
        SelectedStar = star;
        foreach (var other in _stars) other.SetIcon(other.Number > star.Number ? EmptyIcon : FullfilledIcon);
        star.Transform.DoKill(complete: true);
        star.Transform.DoPunchScale(new Vector3(0.22f), 0.3f, 6).SetUpdate(true);
        StarSelected.Invoke(star);
    }
}
