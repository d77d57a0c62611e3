using Core;
using Engine.Core;
using Engine.UI;

namespace UI;

/// <summary>The button sound and a light haptic on every press of the buttons it is given.</summary>
public sealed class PressFeedback : Behaviour
{
    SoundController? _sound;
    VibrationController? _vibration;

    public void Construct(SoundController sound, VibrationController vibration)
    {
        _sound = sound;
        _vibration = vibration;
    }

    /// <summary>Adds the feedback to a button's presses.</summary>
    public void Add(Button button) => button.OnClick.AddListener(Play);

    void Play()
    {
        _sound?.PlayButtonSound();
        _vibration?.LightVibrate();
    }
}
