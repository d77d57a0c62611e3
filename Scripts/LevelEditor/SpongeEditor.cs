using Engine.Core;
using Engine.Deformation;
using Engine.Rendering;
using Gameplay;

namespace LevelEditor;

/// <summary>
/// The sponge of the edited level, rebuilt only when the sponge shape or the sponge material changes. It
/// stands where the game's sponge stands, with a mesh deformer that keeps its collider in step (the squeeze
/// preview measures against it) and a spherify modifier. Every frame its material is checked against the
/// level's material asset, so an edited asset shows at once.
/// </summary>
public sealed class SpongeEditor : Behaviour
{
    SpongeTypes _spongeType;
    Sponge? _sponge;
    Material? _material;
    Material? _fallback;
    Level.Parameters? _levelParameters;

    public Sponge? Sponge => EngineObject.IsAlive(_sponge) ? _sponge : null;

    /// <summary>The material asset the sponge's copy was made from.</summary>
    public Material? SourceMaterial => _material;

    public SpongeTypes SpongeType => _spongeType;

    LevelEditorReferences References => LevelEditorReferences.Find() ?? throw new InvalidOperationException("The sponge editor has no references in its scene.");

    public void UpdateEditor(Level.Parameters parameters)
    {
        _levelParameters = parameters;
        if (Sponge != null && _spongeType == parameters.SpongeType && ReferenceEquals(_material, parameters.SpongeMaterial)) return;
        if (Sponge != null) DestroyImmediate(_sponge!.GameObject);
        _sponge = null;

        _spongeType = parameters.SpongeType;
        var settings = References.SpongesSettings ?? throw new InvalidOperationException("The level editor has no sponge settings.");
        var template = settings.Sponges.Single(s => s.SpongeType == _spongeType).SpongeReference
                       ?? throw new InvalidOperationException("The sponge shape " + _spongeType + " has no template.");
        var spongeObject = GameObject.Instantiate(template, SpongeController.SpongePosition, System.Numerics.Quaternion.Identity, Transform);
        var deformer = spongeObject.AddComponent<MeshDeformer>();
        deformer.RecalculateCollider = true;
        // The rounding is there for authoring and starts off: the level's sponge keeps its shape.
        deformer.AddModifier<SpherifyModifier>().Percent = 0f;
        _sponge = spongeObject.GetComponent<Sponge>();

        _material = parameters.SpongeMaterial;
        CopyMaterial();
        References.LevelEditorManager?.RefreshEditor();
    }

    /// <summary>Authoring command: takes the sponge away and builds it again.</summary>
    public void RecreateSponge()
    {
        Clear();
        if (_levelParameters != null) UpdateEditor(_levelParameters);
    }

    public void Clear()
    {
        if (Sponge != null) DestroyImmediate(_sponge!.GameObject);
        _sponge = null;
        _spongeType = default;
        _material = null;
    }

    /// <summary>The sponge's own copy of the material that carries the stamp preview: the top slot's.</summary>
    public Material? TopMaterial => Sponge?.MeshRenderer?.GetDrawMaterial(Sponge.TopMaterialIndex);

    protected override void Update()
    {
        if (Sponge == null || _levelParameters == null) return;
        if (_spongeType != _levelParameters.SpongeType || !ReferenceEquals(_material, _levelParameters.SpongeMaterial)) return;
        if (TopMaterial is { } shown && !MaterialsEqualizer.IsSpongeParametersEqual(shown, Source))
        {
            CopyMaterial();
            References.LevelEditorManager?.RefreshEditor();
        }
    }

    Material Source => _material ?? (_fallback ??= SpongeTemplates.DefaultSpongeMaterial());

    // Every slot gets a copy, as the game does: an empty slot would leave the sponge's sides undrawn.
    void CopyMaterial()
    {
        if (Sponge?.MeshRenderer is not { } renderer) return;
        var source = Source;
        int count = Math.Max(renderer.MaterialCount, Sponge.TopMaterialIndex + 1);
        var materials = new Material?[count];
        for (int i = 0; i < count; i++) materials[i] = new Material(source);
        renderer.SharedMaterials = materials;
        References.EditorStamp?.Clear();
    }
}
