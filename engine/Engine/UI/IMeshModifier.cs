using Engine.Mathematics;

namespace Engine.UI;

/// <summary>A component that changes the triangles of the graphic on its object (a gradient, for instance).</summary>
public interface IMeshModifier
{
    /// <summary>Called after the graphic filled its triangles, in its local space.</summary>
    void ModifyMesh(UiMesh mesh, Rect rect);
}
