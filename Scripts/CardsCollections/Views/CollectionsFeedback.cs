using Core;
using Engine.Core;

namespace CardsCollections;

/// <summary>The press feedback of every collections button: the button sound and a light haptic.</summary>
public sealed class CollectionsFeedback : Behaviour
{
    SoundController? _sound;
    VibrationController? _vibration;

    public void Construct(SoundController soundController, VibrationController vibrationController)
    {
        _sound = soundController;
        _vibration = vibrationController;
    }

    public void Play()
    {
        _sound?.PlayButtonSound();
        _vibration?.LightVibrate();
    }
}
