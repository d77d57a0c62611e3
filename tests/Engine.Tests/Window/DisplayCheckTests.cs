using Engine.Raylib;

namespace Engine.Tests.Window;

public sealed class DisplayCheckTests
{
    // An X server resets itself when its last client leaves; a window opened during the reset cannot
    // connect, so the probe's connection must last until the window has its own.
    [DisplayFact]
    public void TheProbeConnectionStaysOpenUntilReleased()
    {
        try
        {
            Assert.True(DisplayCheck.CanOpenWindow(out var reason), reason);
            Assert.True(DisplayCheck.HoldsProbe);
            Assert.True(DisplayCheck.CanOpenWindow(out reason), reason); // asking again swaps the probe, no leak
            Assert.True(DisplayCheck.HoldsProbe);
        }
        finally
        {
            DisplayCheck.ReleaseProbe();
        }
        Assert.False(DisplayCheck.HoldsProbe);
        DisplayCheck.ReleaseProbe(); // twice is harmless
    }
}
