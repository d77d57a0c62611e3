using Core;
using Engine.Core;
using Engine.UI;

namespace UI.Meta;

/// <summary>The button sound and a light haptic on every press of the button on its object.</summary>
public sealed class ButtonFeedback : Behaviour
{
    SoundController? _sound;
    VibrationController? _vibration;

    public void Construct(SoundController soundController, VibrationController vibrationController)
    {
        _sound = soundController;
        _vibration = vibrationController;
        GameObject.GetComponent<Button>()?.OnClick.AddListener(Played);
    }

    void Played()
    {
        _sound?.PlayButtonSound();
        _vibration?.LightVibrate();
    }
}
