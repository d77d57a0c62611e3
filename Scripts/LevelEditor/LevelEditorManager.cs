using Engine.Core;
using Engine.Services;
using Gameplay;
using Quarrin.Extensions;

namespace LevelEditor;

/// <summary>
/// The root of the level being edited: the level object, its identifier (the object's name, so
/// <see cref="Gameplay.Level.ID"/>), its parameters and the reference picture. Every change of a value
/// or of a node position ends in <see cref="RefreshEditor"/>, which puts the parameters into the level
/// object and brings the sponge, the node pairs, the preview, the stamp, the target and the cameras in
/// line with them, so the level object always holds what is shown.
/// </summary>
public sealed class LevelEditorManager : Behaviour
{
    /// <summary>The asset folder of the level files.</summary>
    public const string LevelsPath = "levels";

    // The reference picture lies a little above the table, under the sponge.
    const float ReferenceHeight = 2f;

    readonly SpriteReferencesEditor _spriteReferencesEditor = new();
    string? _identifier;
    Level.Parameters? _levelParameters;
    Level? _level;
    LevelEditorReferences? _references;
    bool _refreshing, _refreshAgain;

    public LevelEditorReferences References => _references ??= LevelEditorReferences.Find()
        ?? throw new InvalidOperationException("The level editor has no references in its scene.");

    public Level? Level => EngineObject.IsAlive(_level) ? _level : null;

    /// <summary>The level's identifier: the level object's name.</summary>
    public string? ID => _identifier;

    public SpriteReferencesEditor SpriteReferences => _spriteReferencesEditor;

    /// <summary>The edited parameters; the level object holds this very object.</summary>
    public Level.Parameters? LevelParameters => _levelParameters;

    /// <summary>Where the level files are read and written; the game's asset folder unless set.</summary>
    public AssetStore LevelsStore { get; set; } = Runtime.Current.Assets;

    /// <summary>Renames the level (an authoring value); the next update names the level object.</summary>
    public void SetIdentifier(string? identifier)
    {
        _identifier = identifier;
        RefreshEditor();
    }

    /// <summary>Puts other parameters in place (a level opened from a file, a new one) and updates everything.</summary>
    public void SetLevelParameters(Level.Parameters parameters)
    {
        _levelParameters = parameters;
        RefreshEditor();
    }

    /// <summary>Authoring command: a new level object from the settings' template under the manager, named after the identifier.</summary>
    public void InstantiateLevel()
    {
        var settings = References.LevelEditorSettings ?? throw new InvalidOperationException("The level editor has no settings.");
        if (Level != null) DestroyImmediate(_level!.GameObject);
        _level = GameObject.Instantiate(settings.LevelPrefab, Transform).GetComponent<Level>();
        _level!.GameObject.Name = _identifier ?? "";
        _levelParameters ??= settings.NewParameters();
    }

    /// <summary>The full update: the reference picture, then everything that shows the level.</summary>
    public void RefreshEditor()
    {
        // Rebuilding the sponge asks for a full update from inside one; run it again once this one ends.
        if (_refreshing)
        {
            _refreshAgain = true;
            return;
        }
        _refreshing = true;
        try
        {
            do
            {
                _refreshAgain = false;
                RefreshReference();
                if (Level != null)
                {
                    _level!.GameObject.Name = _identifier ?? "";
                    UpdateEditor();
                }
            } while (_refreshAgain);
        }
        finally
        {
            _refreshing = false;
        }
    }

    /// <summary>The level object takes the parameters; the sponge, nodes, preview, stamp, target and cameras follow them, in this order.</summary>
    public void UpdateEditor()
    {
        if (Level == null) return;
        _levelParameters ??= _level!.LevelParameters;
        _level!.LevelParameters = _levelParameters;
        var r = References;
        r.SpongeEditor?.UpdateEditor(_levelParameters);
        r.NodesEditor?.UpdateEditor(_levelParameters);
        r.NodesVisualization?.UpdateEditor(_levelParameters);
        r.EditorStamp?.UpdateEditor(_levelParameters);
        r.EditorLevelTarget?.UpdateEditor(_levelParameters);
        r.EditorCamera?.SetLevelParameters(_levelParameters);
    }

    /// <summary>Authoring command: forgets the level and clears every part of the editor.</summary>
    public void Clear()
    {
        _identifier = "";
        _spriteReferencesEditor.Reset();
        RefreshReference();
        var r = References;
        r.SpongeEditor?.Clear();
        r.NodesEditor?.Clear();
        r.NodesVisualization?.Clear();
        r.EditorStamp?.Clear();
        r.EditorLevelTarget?.Clear();
        r.EditorCamera?.Clear();
        if (Level != null) DestroyImmediate(_level!.GameObject);
        _level = null;
        _levelParameters = null;
        r.ExtraCleaner?.CleanUp();
    }

    void RefreshReference()
    {
        if (_references == null && LevelEditorReferences.Find() == null) return;
        var sprite = References.EditorSprite;
        if (sprite == null) return;
        sprite.Sprite = _spriteReferencesEditor.ReferenceSprite;
        sprite.GameObject.SetActive(_spriteReferencesEditor.ReferenceSprite != null);
        sprite.Transform.Position = _spriteReferencesEditor.Position.InsertY(ReferenceHeight);
        var scale = sprite.Transform.LocalScale;
        sprite.Transform.LocalScale = new System.Numerics.Vector3(_spriteReferencesEditor.Scale, _spriteReferencesEditor.Scale, scale.Z);
    }
}
