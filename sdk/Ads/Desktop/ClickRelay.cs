using Engine.Core;
using Engine.UI.Events;

namespace Sdk.Ads.Desktop;

/// <summary>Turns a click on a creative into a call.</summary>
internal sealed class ClickRelay : Behaviour, IPointerClickHandler
{
    public Action? Clicked { get; set; }

    public void OnPointerClick(PointerEventData eventData) => Clicked?.Invoke();
}
