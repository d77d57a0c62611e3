namespace Engine.UI;

/// <summary>A component told when its object was moved under another parent.</summary>
public interface IParentChangedHandler
{
    void OnParentChanged();
}
