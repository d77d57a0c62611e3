using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.Tweening;

namespace Gameplay;

/// <summary>Places the gameplay and environment cameras for a sponge shape, and pulls them back after a win.</summary>
public sealed class CameraController : Behaviour
{
    const float GoAwayDuration = 0.5f;

    Camera? _gameplayCamera;
    Camera? _environmentCamera;
    SpongesSettings? _spongesSettings;
    Sponge.Parameters? _spongeParameters;

    /// <summary>The camera the level is played through; pointer rays start at it.</summary>
    public Camera GameplayCamera => _gameplayCamera ?? throw NotInjected();

    public void Construct(GameCameras gameCameras, SpongesSettings spongesSettings)
    {
        _gameplayCamera = gameCameras.GameplayCamera;
        _environmentCamera = gameCameras.EnvironmentCamera;
        _spongesSettings = spongesSettings;
    }

    /// <summary>Puts both cameras at once at the start positions of the shape.</summary>
    public void GoNear(SpongeTypes spongeType)
    {
        if (_spongesSettings == null || _environmentCamera == null) throw NotInjected();
        _spongeParameters = _spongesSettings.GetSpongeParameters(spongeType);
        GameplayCamera.Transform.Position = _spongeParameters.GameplayCameraStartPosition;
        _environmentCamera.Transform.Position = _spongeParameters.EnvironmentCameraStartPosition;
    }

    /// <summary>
    /// Moves the environment camera to its final position and the gameplay camera away from the origin in
    /// the same proportion, over half a second.
    /// </summary>
    public void GoAway()
    {
        if (_spongeParameters == null || _environmentCamera == null) return;
        float start = _spongeParameters.EnvironmentCameraStartPosition.Length();
        float final = _spongeParameters.EnvironmnetCameraFinalPosition.Length();
        // A start at the origin gives no proportion; the gameplay camera then stays where it is.
        float ratio = start > 0f ? final / start : 1f;
        var gameplay = GameplayCamera.Transform;
        gameplay.DoMove(gameplay.Position * ratio, GoAwayDuration);
        _environmentCamera.Transform.DoMove(_spongeParameters.EnvironmnetCameraFinalPosition, GoAwayDuration);
    }

    static InvalidOperationException NotInjected() => new("The camera controller is used before its cameras were given.");
}
