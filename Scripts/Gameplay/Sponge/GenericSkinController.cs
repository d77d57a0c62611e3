using DeZidazo.Logging;
using Engine.Core;
using Engine.Rendering;

namespace Gameplay;

/// <summary>Shows the background picture that suits the screen's shape: tall, standard or wide.</summary>
public sealed class GenericSkinController : Behaviour
{
    /// <summary>Aspect ratios (width / height) below and above which the tall and the wide pictures are used.</summary>
    public const float NarrowBelow = 0.50625f, WideAbove = 0.6875f;

    const string Module = nameof(GenericSkinController);

    Camera? _environmentCamera;

    public Texture2D? DefaultTexture { get; set; }
    public Texture2D? NarrowTexture { get; set; }
    public Texture2D? WideTexture { get; set; }
    public MeshRenderer? MeshRenderer { get; set; }

    public void Construct(GameCameras gameCameras) => _environmentCamera = gameCameras.EnvironmentCamera;

    /// <summary>The picture for an aspect ratio; the bounds themselves take the standard picture.</summary>
    public Texture2D? SelectTexture(float aspect) =>
        aspect < NarrowBelow ? NarrowTexture : aspect > WideAbove ? WideTexture : DefaultTexture;

    /// <summary>The pictures from assets/backgrounds, left in their files until the window draws one; a missing file only logs.</summary>
    public void LoadDefaultTextures() => (DefaultTexture, NarrowTexture, WideTexture) = LoadScreenPictures();

    /// <summary>The standard, tall and wide pictures from assets/backgrounds (their headers only); safe on a worker.</summary>
    public static (Texture2D? Default, Texture2D? Narrow, Texture2D? Wide) LoadScreenPictures()
    {
        var pictures = new LevelAssetSource();
        return (pictures.LoadSprite("backgrounds/background_standard.png")?.Texture,
            pictures.LoadSprite("backgrounds/background_tall.png")?.Texture,
            pictures.LoadSprite("backgrounds/background_wide.png")?.Texture);
    }

    protected override void Start()
    {
        var camera = _environmentCamera ?? Camera.Main;
        if (camera == null || MeshRenderer?.Material is not { } material)
        {
            Log.Warning(Module, "No environment camera or background renderer; the background stays as it is.");
            return;
        }
        material.MainTexture = SelectTexture(camera.Aspect);
    }
}
