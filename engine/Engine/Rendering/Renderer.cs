using Engine.Core;

namespace Engine.Rendering;

/// <summary>Base of everything drawn in the 3-D scene: a switch, materials by slot, and a layer taken from the object.</summary>
public abstract class Renderer : Behaviour
{
    Material?[] _materials = [];

    /// <summary>Materials by sub-mesh slot; an empty slot draws nothing.</summary>
    public Material?[] Materials
    {
        get => _materials;
        set => _materials = value ?? [];
    }

    /// <summary>The first slot's material.</summary>
    public Material? Material
    {
        get => _materials.Length > 0 ? _materials[0] : null;
        set
        {
            if (_materials.Length == 0) _materials = new Material?[1];
            _materials[0] = value;
        }
    }

    /// <summary>True when it should be drawn: enabled and active.</summary>
    public bool IsVisible => IsActiveAndEnabled;
}
