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

    /// <summary>The pictures from assets/backgrounds; a missing file only logs.</summary>
    public void LoadDefaultTextures()
    {
        DefaultTexture = Texture2D.Load("backgrounds/background_standard.png");
        NarrowTexture = Texture2D.Load("backgrounds/background_tall.png");
        WideTexture = Texture2D.Load("backgrounds/background_wide.png");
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
