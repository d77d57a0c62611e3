namespace Engine.UI.Layout;

/// <summary>A layout controller that sets its own object's rectangle (a size fitter, a safe area).</summary>
public interface ILayoutSelfController : ILayoutController
{
}
