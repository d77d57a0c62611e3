namespace Gameplay.Advertisement.Gadsme;

/// <summary>What the tap handler of the in-scene ads waits for.</summary>
public enum RaycasterState
{
    ObserveButtonDown = 0,
    ObserveButtonHold = 1,
}
