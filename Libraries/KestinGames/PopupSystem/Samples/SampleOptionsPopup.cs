using Engine.Core;
using Engine.UI;

namespace KestinGames.PopupSystem.Samples;

/// <summary>The library's sample popup: a close button and a log line at each step of its life.</summary>
public sealed class SampleOptionsPopup : Popup<SampleOptionsPopup>
{
    public Button? CloseButton { get; set; }

    protected override void Start() => CloseButton?.OnClick.AddListener(() => Close(false));

    public override void OnOpenBegan() => EngineLog.Info("[SampleOptionsPopup] => OnOpenBegan");

    public override void OnOpened() => EngineLog.Info("[SampleOptionsPopup] => OnOpened");

    public override void OnCloseBegan() => EngineLog.Info("[SampleOptionsPopup] => OnCloseBegan");

    public override void OnClosed()
    {
        base.OnClosed();
        EngineLog.Info("[SampleOptionsPopup] => OnClosed");
    }
}
