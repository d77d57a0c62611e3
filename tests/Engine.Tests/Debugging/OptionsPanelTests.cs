/*
 * Drives the option panels with simulated clicks and key presses and reads back what they show.
 * One test puts an OptionsPanel on a canvas and follows clicks, outside changes and failures
 * through to its status line and value rows. The other covers the DebugPanel, which appears once
 * the registry is enabled and a frame has run. Counter supplies the options for both, and a key
 * press shows its effect after the next Step.
 */
using System.ComponentModel;
using System.Numerics;
using Engine.Core;
using Engine.Debugging;
using Engine.Input;
using Engine.Tests.Support;
using Engine.UI;

namespace Engine.Tests.Debugging;

public sealed class OptionsPanelTests
{
    public sealed class Counter : INotifyPropertyChanged
    {
        int _count;

        public event PropertyChangedEventHandler? PropertyChanged;

        [Category("Count")]
        public int Count
        {
            get => _count;
            set
            {
                // Throwing before the write leaves the old value in place and raises no event.
                if (value < 0) throw new ArgumentOutOfRangeException(nameof(value), "Not below zero.");
                _count = value;
                PropertyChanged?.Invoke(this, new PropertyChangedEventArgs(nameof(Count)));
            }
        }

        [Category("Count"), DisplayName("Add Ten")]
        public string AddTen()
        {
            // Goes through the property, so the change event fires and the value row can follow.
            Count += 10;
            return "Now " + Count;
        }

        [Category("Count")] public void Break() => throw new InvalidOperationException("broken");

        [Category("Other")] public void Ping() => Pings++;

        [Browsable(false)] public int Pings { get; private set; }
    }

    [Fact]
    public void AClickOnAButtonRow_RunsItsMethod_ShowsWhatItSaid_AndTheValueRowFollows()
    {
        using var t = new HeadlessGameHost();
        UiKit.EventSystem();
        var canvas = UiKit.Canvas(t);
        var panel = OptionsPanel.Create(canvas.Transform);
        var counter = new Counter();
        panel.Show([counter]);
        t.Step();
        Assert.Equal(["Count", "Other"], panel.Categories);
        Assert.Equal("Count", panel.SelectedCategory);

        // A button row's object is named category/label; Single also fails the test if the row is
        // missing or doubled.
        var button = canvas.GameObject.GetComponentsInChildren<Button>().Single(b => b.GameObject.Name == "Count/Add Ten");
        t.Steps(5); // a short list stays at the top of its view
        UiKit.Click(t, Centre(button));
        Assert.Equal(10, counter.Count);
        Assert.Equal("Now 10", panel.Status);
        Assert.Equal("10", panel.Shown("Count"));

        counter.Count = 4; // a change from elsewhere shows at once
        Assert.Equal("4", panel.Shown("Count"));

        // True even though Break throws: the exception's message ends up in the status line
        // instead of reaching the caller.
        Assert.True(panel.Press("Break"));
        Assert.Equal("Break failed: broken", panel.Status);
        // True here as well, although the setter refuses -3 and Count keeps its 4.
        Assert.True(panel.Type("Count", "-3"));
        Assert.StartsWith("Count: Not below zero.", panel.Status);
        Assert.Equal(4, counter.Count);

        var tab = canvas.GameObject.GetComponentsInChildren<Button>().Single(b => b.GameObject.Name == "Tab Other");
        UiKit.Click(t, Centre(tab));
        Assert.Equal("Other", panel.SelectedCategory);
        // The Count row belongs to the category just left, so there is no shown text to return.
        Assert.Null(panel.Shown("Count"));
        Assert.True(panel.Press("Ping"));
        Assert.Equal(1, counter.Pings);
    }

    [Fact]
    public void TheDebugPanel_IsMadeOnlyWhenEnabled_AndF1OpensItOverTheGameWithTheRegisteredOptions()
    {
        using var t = new HeadlessGameHost();
        var registry = DebugPanelRegistry.Current;
        Assert.False(registry.IsEnabled);
        // While disabled, the registry turns the container away and keeps nothing, so a Counter
        // has to be added after Enable.
        Assert.False(registry.Add(new Counter()));
        Assert.Empty(registry.Containers);
        Assert.Null(DebugPanel.Current);

        registry.Enable();
        var counter = new Counter();
        Assert.True(registry.Add(counter));
        t.Step();
        var panel = DebugPanel.Current!;
        Assert.False(panel.IsOpen);
        t.Runtime.Input.PressKey(DebugPanel.ToggleKey);
        t.Step();
        Assert.True(panel.IsOpen);
        // The two are Add Ten and Break; the Count property shares their category but is not a
        // button.
        Assert.Equal(2, panel.Options!.Options.Count(o => o.Container == counter && o.Kind == PanelOptionKind.Button && o.Category == "Count"));
        Assert.Equal(DebugPanel.SortOrder, panel.GameObject.GetComponent<Canvas>()!.SortOrder);

        t.Runtime.Scenes.Load(HeadlessGameHost.OtherScene);
        t.Step();
        Assert.Same(panel, DebugPanel.Current);
        Assert.True(panel.IsOpen);
        t.Runtime.Input.PressKey(DebugPanel.ToggleKey);
        t.Step();
        Assert.False(panel.IsOpen);
    }

    static Vector2 Centre(Engine.Core.Component c)
    {
        // The cast needs a component on a UI object. A rectangle at x = 10 with width 40 gives a
        // centre of 30.
        var rect = ((RectTransform)c.Transform).WorldRect;
        return new Vector2(rect.X + rect.Width / 2f, rect.Y + rect.Height / 2f);
    }
}
