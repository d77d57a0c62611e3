namespace CardsCollections;

/// <summary>What the page cells share: the page selected.</summary>
public sealed class CollectionContext
{
    public int SelectedIndex = -1;

    /// <summary>Kept for cells that report presses by index; nothing sets it.</summary>
    public Action<int>? OnCellClicked;
}
