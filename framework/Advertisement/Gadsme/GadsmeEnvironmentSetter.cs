using Engine.Core;
using Engine.Rendering;
using Engine.UI.Events;

namespace DeZidazo.Advertisement.Gadsme;

/// <summary>Hands the in-game SDK the camera that sees the placements and the interface's event system, when it starts.</summary>
public sealed class GadsmeEnvironmentSetter : Behaviour
{
    Camera? _mainCamera;
    EventSystem? _eventSystem;

    public Camera? MainCamera => _mainCamera;
    public EventSystem? EventSystem => _eventSystem;

    /// <summary>Authoring: the camera and the event system to hand over.</summary>
    public void Set(Camera? mainCamera, EventSystem? eventSystem)
    {
        _mainCamera = mainCamera;
        _eventSystem = eventSystem;
    }

    /// <summary>Authoring command: the first camera and the first event system of the scene.</summary>
    public void FindComponentsOnScene()
    {
        _mainCamera = Runtime.Current.FindObjectsOfType<Camera>(includeInactive: true).FirstOrDefault();
        _eventSystem = Runtime.Current.FindObjectsOfType<EventSystem>(includeInactive: true).FirstOrDefault();
    }

    protected override void Start()
    {
        if (_mainCamera != null) GadsmeService.SetCamera(_mainCamera);
        if (_eventSystem != null) GadsmeService.SetEventSystem(_eventSystem);
    }
}
