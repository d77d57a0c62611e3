using Engine.Core;
using Engine.Injection;

namespace Gameplay.Skins;

/// <summary>Puts the selected skin's background into the scene, under its own object, and tells the interface that the skin changed.</summary>
public sealed class SelectedSkinSetter : Behaviour
{
    DiContainer? _container;
    BackgroundSkinAsset? _currentSkinAsset;

    /// <summary>Raised after every <see cref="ApplySkin"/> with the skin put in place; the interface recolours itself.</summary>
    public event Action<BackgroundSkin>? onSkinChange;

    /// <summary>The background now in the scene, or null.</summary>
    public BackgroundSkinAsset? CurrentSkinAsset => _currentSkinAsset;

    public void Construct(DiContainer container) => _container = container;

    /// <summary>Replaces the background by a new one of the skin; the same skin is built again too.</summary>
    public void ApplySkin(BackgroundSkin skin)
    {
        if (_currentSkinAsset != null && EngineObject.IsAlive(_currentSkinAsset))
        {
            // Hidden now, gone at the frame's end: the two backgrounds never show together.
            _currentSkinAsset.GameObject.SetActive(false);
            Destroy(_currentSkinAsset.GameObject);
        }
        _currentSkinAsset = null;
        var template = skin.MainParameters.skinAsset
            ?? throw new InvalidOperationException("The skin " + skin.Name + " has no background template.");
        var container = _container ?? throw new InvalidOperationException("The skin setter is used before the scene gave it its container.");
        var instance = container.Instantiate(template, Transform);
        _currentSkinAsset = instance.GetComponent<BackgroundSkinAsset>()
            ?? throw new InvalidOperationException("The background template of " + skin.Name + " has no BackgroundSkinAsset at its root.");
        onSkinChange?.Invoke(skin);
    }
}
