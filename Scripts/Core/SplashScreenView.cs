using DeZidazo.Core;
using Engine.Core;
using Engine.UI;

namespace Core;

/// <summary>The loading view of the start-up scene: its bar follows the start-up progress.</summary>
public sealed class SplashScreenView : Behaviour
{
    public Image? loadingBar;

    /// <summary>The loading caption; nothing writes it.</summary>
    public Text? tmpLoading;

    /// <summary>Connected to the initializer's step-completed progress event.</summary>
    public void OnInitializationStepCompleted(StepInfo stepInfo)
    {
        if (loadingBar != null) loadingBar.FillAmount = stepInfo.Progress;
    }
}
