/*
 * Checks the panel manager with small panels that write their lifecycle calls to one shared log.
 * Panels are built inactive under a common root and the manager is added after them; then the
 * order of hook calls, the order of the manager's events and the set left open are compared. The
 * log is static, so it has to be cleared before anything is built.
 */
using Engine.Core;
using Engine.Tests.Support;
using Engine.UI;
using Engine.UI.Panels;

namespace Engine.Tests.UI;

public sealed class PanelTests
{
    static readonly List<string> Log = new();

    abstract class LoggingPanel : Panel
    {
        protected internal override void OnInit() => Log.Add(GetType().Name + ".init");
        protected internal override void OnOpen() => Log.Add(GetType().Name + ".open");
        protected internal override void OnClose() => Log.Add(GetType().Name + ".close");
    }

    sealed class Shop : LoggingPanel { }
    sealed class Results : LoggingPanel { }
    sealed class Offer : LoggingPanel { }

    [Fact]
    public void PanelsInitOnceOpenEachTimeAndCloseTheirGroup()
    {
        Log.Clear();
        using var t = new HeadlessGameHost();
        var canvas = UiKit.Canvas(t);
        var root = UiKit.Centered(canvas.Transform, "panels", 0, 0, 100, 100);
        T Add<T>(string group) where T : Panel, new()
        {
            var go = UiKit.Centered(root, typeof(T).Name, 0, 0, 10, 10).GameObject;
            // Deactivated before the panel component goes on, so that nothing opens while
            // building: the first check of the log expects init calls alone.
            go.SetActive(false);
            var p = go.AddComponent<T>();
            p.Group = group;
            return p;
        }
        var shop = Add<Shop>("main");
        var results = Add<Results>("main");
        // The empty group ties the offer to no other panel, which is why it stays open while the
        // shop and the results replace each other.
        var offer = Add<Offer>("");
        var manager = root.GameObject.AddComponent<PanelManager>();
        Assert.Equal(["Shop.init", "Results.init", "Offer.init"], Log);
        Log.Clear();
        var events = new List<string>();
        manager.PanelOpened += p => events.Add("+" + p.GetType().Name);
        manager.PanelClosed += p => events.Add("-" + p.GetType().Name);

        manager.Open<Shop>();
        manager.Open<Offer>();
        manager.Open<Results>(); // same group as the shop: the shop closes
        Assert.False(shop.IsOpen);
        Assert.False(shop.GameObject.ActiveSelf);
        Assert.True(offer.IsOpen);
        Assert.Same(results, manager.Top);
        Assert.Equal(2, results.Transform.SiblingIndex); // drawn on top of its siblings
        manager.Open<Shop>();
        manager.Close<Shop>();
        manager.Close<Shop>(); // closed already: nothing
        // The old panel of a group closes before the new one opens, and the second close of the
        // shop leaves no entry.
        Assert.Equal(["Shop.open", "Offer.open", "Shop.close", "Results.open", "Results.close", "Shop.open", "Shop.close"], Log);
        Assert.Equal(["+Shop", "+Offer", "-Shop", "+Results", "-Results", "+Shop", "-Shop"], events);

        offer.ClosesOthers = true;
        manager.Open<Shop>();
        manager.Open<Offer>(); // open already: comes to the top and closes the others
        Assert.Equal([offer], manager.OpenPanels);
    }
}
