namespace CardsCollections;

/// <summary>One page of the collection pages: a collection with the content and what a card press does.</summary>
public sealed class CollectionViewModel
{
    public CollectionViewModel(CollectionModel model, CollectionsResources resources, Action<CardModel> onCardClicked)
    {
        Model = model;
        Resources = resources;
        OnCardClicked = onCardClicked;
    }

    public CollectionModel Model { get; }
    public CollectionsResources Resources { get; }
    public Action<CardModel> OnCardClicked { get; }
}
