using Engine.Core;
using Engine.Mathematics;

namespace Engine.Rendering;

/// <summary>
/// Base of everything drawn in the 3-D scene: a switch, materials by slot, and a layer taken from the
/// object. Material slots follow the shared/instance rule: <see cref="SharedMaterial"/> and
/// <see cref="SharedMaterials"/> read and write the slots as they are, so a material shared by many
/// renderers changes all of them; the first read of <see cref="Material"/> (or <see cref="Materials"/>)
/// replaces a slot's shared material by a copy that this renderer owns from then on, so later changes
/// touch only this renderer. Assigning <see cref="Material"/> stores the given material as owned, without
/// copying. An empty (null) slot draws nothing.
/// </summary>
public abstract class Renderer : Behaviour
{
    static readonly List<Renderer> LiveRenderers = new();

    Material?[] _materials = [];
    bool[] _owned = [];

    /// <summary>Enabled renderers of active objects, in the order they were enabled.</summary>
    public static IReadOnlyList<Renderer> AllEnabled => LiveRenderers;

    /// <summary>The slots as they are (shared materials); assigning copies the array, not the materials.</summary>
    public Material?[] SharedMaterials
    {
        get => (Material?[])_materials.Clone();
        set
        {
            _materials = value == null ? [] : (Material?[])value.Clone();
            _owned = new bool[_materials.Length];
        }
    }

    /// <summary>The first slot as it is.</summary>
    public Material? SharedMaterial
    {
        get => _materials.Length > 0 ? _materials[0] : null;
        set => SetSlot(0, value, owned: false);
    }

    /// <summary>The first slot as this renderer's own copy (made on first read); null for an empty slot.</summary>
    public Material? Material
    {
        get => GetInstance(0);
        set => SetSlot(0, value, owned: true);
    }

    /// <summary>All slots as this renderer's own copies (made on first read); assigning stores them as owned.</summary>
    public Material?[] Materials
    {
        get
        {
            for (int i = 0; i < _materials.Length; i++) GetInstance(i);
            return (Material?[])_materials.Clone();
        }
        set
        {
            _materials = value == null ? [] : (Material?[])value.Clone();
            _owned = new bool[_materials.Length];
            Array.Fill(_owned, true);
        }
    }

    public int MaterialCount => _materials.Length;

    /// <summary>The material a slot draws with, without making a copy (for drawing code).</summary>
    public Material? GetDrawMaterial(int slot) => (uint)slot < (uint)_materials.Length ? _materials[slot] : null;

    /// <summary>Draw order among renderers of the same kind that do not test depth (sprites, lines); higher draws later.</summary>
    public int SortingOrder { get; set; }

    /// <summary>True when it should be drawn: enabled and active.</summary>
    public bool IsVisible => IsActiveAndEnabled;

    /// <summary>World-space box around what it draws.</summary>
    public abstract Bounds Bounds { get; }

    Material? GetInstance(int slot)
    {
        if ((uint)slot >= (uint)_materials.Length) return null;
        var m = _materials[slot];
        if (m == null) return null;
        if (!_owned[slot])
        {
            m = new Material(m) { Name = m.Name + " (Instance)" };
            _materials[slot] = m;
            _owned[slot] = true;
        }
        return m;
    }

    void SetSlot(int slot, Material? value, bool owned)
    {
        if (_materials.Length <= slot)
        {
            Array.Resize(ref _materials, slot + 1);
            Array.Resize(ref _owned, slot + 1);
        }
        _materials[slot] = value;
        _owned[slot] = owned;
    }

    protected override void OnEnable() => LiveRenderers.Add(this);
    protected override void OnDisable() => LiveRenderers.Remove(this);

    /// <summary>Transforms a local box to a world box around it.</summary>
    protected static Bounds TransformBounds(Transform t, Bounds local)
    {
        var m = t.LocalToWorldMatrix;
        var c = System.Numerics.Vector3.Transform(local.Center, m);
        var e = local.Extents;
        var ext = new System.Numerics.Vector3(
            MathF.Abs(m.M11) * e.X + MathF.Abs(m.M21) * e.Y + MathF.Abs(m.M31) * e.Z,
            MathF.Abs(m.M12) * e.X + MathF.Abs(m.M22) * e.Y + MathF.Abs(m.M32) * e.Z,
            MathF.Abs(m.M13) * e.X + MathF.Abs(m.M23) * e.Y + MathF.Abs(m.M33) * e.Z);
        return new Bounds(c, ext * 2f);
    }
}
