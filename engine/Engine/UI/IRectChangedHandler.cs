namespace Engine.UI;

/// <summary>A component told when the size or shape of its object's <see cref="RectTransform"/> changed.</summary>
public interface IRectChangedHandler
{
    void OnRectChanged();
}
