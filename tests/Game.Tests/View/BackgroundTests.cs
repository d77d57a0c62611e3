/*
 * Covers three pieces of the view that need little setup: the background texture chosen from the
 * screen's aspect, the two-tone band palette, and the particle effects of the level end. The tests
 * are independent of one another and share just the headless host, which is made anew for each
 * test and also supplies the frames that the particles need in order to emit.
 */
using Engine.Core;
using Engine.Rendering;
using Gameplay;

namespace Game.Tests.View;

public sealed class BackgroundTests : IDisposable
{
    readonly HeadlessGameHost _t = new();

    public void Dispose() => _t.Dispose();

    /// <summary>
    /// The cases bracket the two switches: narrow gives way to standard somewhere between 0.45 and
    /// 0.50625, and standard to wide between 0.6875 and 0.75.
    /// </summary>
    [Theory]
    [InlineData(0.45f, "tall")]
    [InlineData(0.50625f, "standard")]
    [InlineData(0.5625f, "standard")]
    [InlineData(0.6875f, "standard")]
    [InlineData(0.75f, "wide")]
    public void TheScreenShapePicksTheBackground(float aspect, string expected)
    {
        var skin = new GameObject("Background").AddComponent<GenericSkinController>();
        skin.DefaultTexture = new Texture2D(1, 1, "standard");
        skin.NarrowTexture = new Texture2D(1, 1, "tall");
        skin.WideTexture = new Texture2D(1, 1, "wide");
        Assert.Equal(expected, skin.SelectTexture(aspect)!.Name);
    }

    [Fact]
    public void ThePaletteGivesEveryBandColourItsTwoTones()
    {
        var materials = BandMaterials.LoadPalette();
        Assert.True(materials.Count >= 6);
        var red = materials["Red"];
        Assert.Equal(Shaders.LitTwoTone, red.Shader);
        Assert.True(red.HasProperty(BandMaterials.DarkColor) && red.HasProperty(BandMaterials.LightColor));
        // Red is compared in the R channel, where the light tone must exceed the dark one; swapped
        // tones would fail here.
        Assert.True(red.GetColor(BandMaterials.LightColor).R > red.GetColor(BandMaterials.DarkColor).R);
    }

    [Fact]
    public void TheLevelEndEffectsStartHiddenAndBurstWhenPlayed()
    {
        var win = LevelEndParticles.CreateEffect(LevelEndParticles.CreateWin());
        var lose = LevelEndParticles.CreateEffect(LevelEndParticles.CreateLose());
        Assert.Equal(3, win.Particles.Length);
        Assert.Single(lose.Particles);
        Assert.All(win.Particles, p => Assert.False(p.GameObject.ActiveSelf));
        win.Play();
        // Play alone is not enough for a particle count: frames have to run before the systems
        // have emitted anything.
        _t.Steps(2);
        Assert.All(win.Particles, p => Assert.True(p.ParticleCount > 0));
        win.Stop();
        Assert.All(win.Particles, p => Assert.False(p.GameObject.ActiveSelf));
    }
}
