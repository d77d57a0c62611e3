/*
 * Fills the editor's target card from the level's parameters. UpdateEditor is the way in: it shows
 * a target through SetTargetSprite, taking the caption's identifier from the level editor's
 * manager, or empties a shown card through Clear. Setup has to come first, since each missing
 * scene object is passed over without an error.
 */
using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using Gameplay;

namespace LevelEditor;

/// <summary>The target picture of the edited level with its caption, as the in-level display shows it.</summary>
public sealed class EditorLevelTarget : Component
{
    GameObject? _targetRoot;
    Text? _tmpLevelText;
    Image? _targetImage;

    /// <summary>Scene data: the card, its caption and its picture.</summary>
    public void Setup(GameObject targetRoot, Text caption, Image image)
    {
        _targetRoot = targetRoot;
        _tmpLevelText = caption;
        _targetImage = image;
    }

    public string Caption => _tmpLevelText?.Value ?? "";
    public Sprite? Picture => _targetImage?.Sprite;
    public bool IsShown => _targetRoot is { ActiveSelf: true };

    public void UpdateEditor(Level.Parameters parameters)
    {
        // With identifier "12" the caption reads "Level 12". Without a target, only a card still
        // showing is cleared, so repeated updates leave a hidden one alone.
        if (parameters.Target != null) SetTargetSprite(LevelEditorReferences.Find()?.LevelEditorManager?.ID ?? "", parameters.Target);
        else if (IsShown) Clear();
    }

    public void SetTargetSprite(string text, Sprite? picture)
    {
        _targetRoot?.SetActive(true);
        if (_tmpLevelText != null) _tmpLevelText.Value = "Level " + text;
        if (_targetImage != null) _targetImage.Sprite = picture;
    }

    public void Clear()
    {
        _targetRoot?.SetActive(false);
        if (_tmpLevelText != null) _tmpLevelText.Value = "Level X";
        if (_targetImage != null) _targetImage.Sprite = null;
    }
}
