using System.Numerics;
using Engine.Core;
using Gameplay;

namespace LevelEditor;

/// <summary>
/// Puts the gameplay and environment cameras where the game puts them for the edited level's sponge shape:
/// at the start view (<see cref="EditorCameraPositionType.Near"/>) or pulled back in the same proportion
/// as the environment camera's two positions (<see cref="EditorCameraPositionType.Away"/>).
/// </summary>
public sealed class EditorCamera : Component
{
    EditorCameraPositionType _positionType = EditorCameraPositionType.Away;
    Vector3 _environmentCameraNearPosition = new(0f, 43.174f, -15.3f);
    Vector3 _environmentCameraFarPosition = new(0f, 48.26f, -17.27f);
    Level.Parameters? _levelParameters;

    public EditorCameraPositionType PositionType
    {
        get => _positionType;
        set
        {
            _positionType = value;
            UpdateCameraPosition();
        }
    }

    public Vector3 EnvironmentCameraNearPosition { get => _environmentCameraNearPosition; set => _environmentCameraNearPosition = value; }
    public Vector3 EnvironmentCameraFarPosition { get => _environmentCameraFarPosition; set => _environmentCameraFarPosition = value; }

    public void SetLevelParameters(Level.Parameters parameters)
    {
        _levelParameters = parameters;
        UpdateCameraPosition();
    }

    /// <summary>Moves both cameras for the current position type; nothing while no parameters are set.</summary>
    public void UpdateCameraPosition()
    {
        if (_levelParameters == null) return;
        var references = LevelEditorReferences.Find();
        var settings = references?.SpongesSettings;
        if (references == null || settings == null) return;
        var entry = settings.Sponges.First(s => s.SpongeType == _levelParameters.SpongeType);
        var gameplay = references.GameplayCamera?.Transform;
        var environment = references.EnvironmentCamera?.Transform;
        switch (_positionType)
        {
            case EditorCameraPositionType.Near:
                if (gameplay != null) gameplay.Position = entry.GameplayCameraStartPosition;
                if (environment != null) environment.Position = _environmentCameraNearPosition;
                break;
            case EditorCameraPositionType.Away:
                float near = _environmentCameraNearPosition.Length();
                float ratio = near > 0f ? _environmentCameraFarPosition.Length() / near : 1f;
                if (gameplay != null) gameplay.Position = entry.GameplayCameraStartPosition * ratio;
                if (environment != null) environment.Position = _environmentCameraFarPosition;
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(PositionType), _positionType, "Not a camera position.");
        }
    }

    public void Clear() => _positionType = EditorCameraPositionType.Away;
}
