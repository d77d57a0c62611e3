using Engine.Core;
using Engine.UI;

namespace CardsCollections;

/// <summary>A row of the collections list: the collection's tile and its progress; pressing it opens the collection's page.</summary>
public sealed class CollectionWithProgressTile : Behaviour
{
    string _id = "";

    public event Action<string>? Clicked;

    /// <summary>A press started on the row (see <see cref="Engine.UI.Button.OnPress"/>).</summary>
    public event Action<string>? Pressed;

    public CollectionTile? CollectionTile { get; set; }
    public SliderWithText? CollectionProgress { get; set; }
    public Button? Button { get; set; }

    public string ID => _id;

    protected override void Awake()
    {
        Button?.OnClick.AddListener(() => Clicked?.Invoke(_id));
        Button?.OnPress.AddListener(() => Pressed?.Invoke(_id));
    }

    public void SetCollection(CollectionModel model, CollectionResources res)
    {
        bool open = model.IsBrowsable;
        if (Button != null) Button.Interactable = open;
        CollectionProgress?.GameObject.SetActive(open);
        _id = model.ID;
        CollectionProgress?.SetProgress(model.OpenedCardsCount, model.CardsCount);
        CollectionTile?.SetCollection(model, res, true);
    }
}
