using Engine.Core;

namespace Engine.UI.Effects;

/// <summary>Rounds the corners of the graphic on its object (drawn by the window with antialiased edges).</summary>
public sealed class UiRoundedCorners : Behaviour
{
    /// <summary>Corner radius in canvas units; kept within half the shorter side when drawn.</summary>
    public float Radius { get; set; } = 20f;
}
