namespace Engine.UI.Layout;

/// <summary>Something that can take its object out of its parent's layout.</summary>
public interface ILayoutIgnorer
{
    bool IgnoreLayout { get; }
}
