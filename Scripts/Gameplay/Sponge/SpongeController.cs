using System.Numerics;
using Core;
using DeZidazo.Logging;
using Engine.Core;
using Engine.Decals;
using Engine.Deformation;
using Engine.Injection;
using Engine.Rendering;

namespace Gameplay;

/// <summary>Makes each level's sponge from its shape's template and gives it the level's material and picture.</summary>
public sealed class SpongeController : Behaviour
{
    /// <summary>Where every sponge stands.</summary>
    public static readonly Vector3 SpongePosition = new(0f, 1f, 0f);

    static readonly int STAMP_TEXTURE = ShaderProperty.ToId("_ImageTexture");
    static readonly int STAMP_ENABLED = ShaderProperty.ToId("_Stamping");

    const string Module = nameof(SpongeController);

    Level.Parameters? _levelParameters;
    Sprite? _currentTarget;
    Sprite? _previousTarget;
    Material? _spongeMaterial;
    DiContainer? _container;
    SpongesSettings? _spongesSettings;
    GameView? _gameView;
    SoundController? _soundController;
    VibrationController? _vibrationController;

    /// <summary>The current sponge.</summary>
    public Sponge? Sponge { get; set; }

    public void Construct(DiContainer container, SpongesSettings spongesSettings, GameView gameView,
        SoundController soundController, VibrationController vibrationController)
    {
        _container = container;
        _spongesSettings = spongesSettings;
        _gameView = gameView;
        _soundController = soundController;
        _vibrationController = vibrationController;
    }

    /// <summary>Replaces the previous sponge with the level's: its shape's template, a deformer that keeps the collider in step, the level's material with the stamp picture hidden.</summary>
    public void GenerateSponge(Level.Parameters levelParameters)
    {
        _levelParameters = levelParameters;
        if (Sponge.Exists())
        {
            // Deactivated first so that nothing finds it before the deferred destroy runs.
            Sponge!.GameObject.SetActive(false);
            Destroy(Sponge.GameObject);
        }
        Sponge = null;
        _currentTarget = levelParameters.Target;

        if (_spongesSettings == null)
        {
            Log.Error(Module, "No sponge settings were given; the level has no sponge.");
            return;
        }
        var template = _spongesSettings.GetSpongeParameters(levelParameters.SpongeType).SpongeReference;
        if (template == null)
        {
            Log.Error(Module, "The sponge shape " + levelParameters.SpongeType + " has no template; the level has no sponge.");
            return;
        }
        var parent = _gameView != null ? _gameView.SpongeContainer : null;
        var spongeObject = _container != null
            ? _container.Instantiate(template, SpongePosition, Quaternion.Identity, parent)
            : GameObject.Instantiate(template, SpongePosition, Quaternion.Identity, parent);
        Sponge = spongeObject.GetComponent<Sponge>();
        if (Sponge == null)
        {
            Log.Error(Module, "Template " + template.Name + " has no Sponge component; the level has no sponge.");
            Destroy(spongeObject);
            return;
        }

        // The cut mode lays and squeezes its bands while the sponge is still hidden, before the fall-in.
        var deformer = spongeObject.AddComponent<MeshDeformer>();
        deformer.RecalculateCollider = true;
        deformer.UpdateWhenInvisible = true;

        // The stamp's decals print onto the top only (the sides and the bottom share its texture coordinates).
        var paint = spongeObject.AddComponent<PaintableSurface>();
        paint.MaterialSlot = Sponge.TopMaterialIndex;

        _spongeMaterial = levelParameters.SpongeMaterial;
        if (Sponge.MeshRenderer is { } renderer)
        {
            var source = _spongeMaterial ?? SpongeTemplates.DefaultSpongeMaterial();
            int count = Math.Max(renderer.MaterialCount, Sponge.TopMaterialIndex + 1);
            var materials = new Material?[count];
            // The top slot gets the level's picture; the other slots get a plain copy, since an empty slot would leave the body undrawn.
            for (int i = 0; i < count; i++) materials[i] = new Material(source);
            var top = materials[Sponge.TopMaterialIndex]!;
            top.SetTexture(STAMP_TEXTURE, levelParameters.Stamp?.Texture);
            renderer.Materials = materials;
        }
        SetStampTextureActive(false);
    }

    /// <summary>Has the sponge of a level about to start made on a worker thread, so its start only places it.</summary>
    public void PrepareSponge(Level.Parameters? levelParameters)
    {
        if (levelParameters != null) _spongesSettings?.PrepareSponge(levelParameters.SpongeType);
    }

    /// <summary>Shows (1) or hides (0) the level's picture on the top material.</summary>
    public void SetStampTextureActive(bool active)
    {
        if (TopMaterial() is { } material) material.SetFloat(STAMP_ENABLED, active ? 1f : 0f);
    }

    public void OnLevelSuccessful()
    {
        UpdatePreviousTarget();
        _gameView?.ActivateStampAnimation();
    }

    public void OnLevelFail()
    {
        UpdatePreviousTarget();
        _gameView?.FailShake();
    }

    public void UpdatePreviousTarget() => _previousTarget = _levelParameters?.Target;

    /// <summary>
    /// The fall-in, only for a target picture other than the one of the level last won or lost. Pictures are
    /// the same when they come from the same asset: each level loads its own copy of a picture, so comparing
    /// the objects would replay the fall-in between two levels that show the same target. The sponge is shown
    /// either way; a cut level hides it until now and would otherwise stay without one.
    /// </summary>
    public void ActivateFallAnimation()
    {
        if (!IsSamePicture(_currentTarget, _previousTarget)) _gameView?.ActivateFallAnimation();
        Sponge?.EnableMesh();
    }

    /// <summary>The same picture: the same object, or two pictures of one asset file.</summary>
    public static bool IsSamePicture(Sprite? a, Sprite? b) =>
        a == b || (a?.Texture.AssetPath is { } path && path == b?.Texture.AssetPath && a.Rect == b.Rect);

    Material? TopMaterial()
    {
        if (!Sponge.Exists() || Sponge!.MeshRenderer is not { } renderer) return null;
        return renderer.GetDrawMaterial(Sponge.TopMaterialIndex);
    }
}
