/*
 * Checks small helpers for layers, colour text, angles, tagged components, random picks, awaited
 * time spans and random points in a collider. The tests that need layers or game objects run
 * inside a HeadlessGameHost, which stands for one run of the game; the others call the helper
 * directly. Random results are checked by their range and spread over many draws, not by exact
 * values.
 */
using System.Numerics;
using Core.Helper.Utility;
using Engine.Core;
using Engine.Mathematics;
using Helper.Extensions;

namespace Game.Tests.Utilities;

public sealed class HelperTests
{
    [Fact]
    public void LayersComeFromTheProjectLayerTableOnceInEachRun()
    {
        try
        {
            using (new HeadlessGameHost())
            {
                ProjectLayers.Register();
                Assert.Equal(
                    [1 << 8, 1 << 9, 1 << 10, 1 << 11, 1 << 12],
                    new[] { Layers.TouchArea, Layers.Sponge, Layers.Node, Layers.Gadsme, Layers.Band });
                Assert.Equal(0, LayerMask.GetMask("NoSuchLayer"));
                // NameToLayer gives an index, whereas the Layers values are masks: index 12
                // appears there as 1 << 12.
                Assert.Equal(1, LayerMask.NameToLayer("UI"));
                // Layers.Band was already read above, so giving its name to layer 20 must not
                // change it before the next host.
                LayerMask.SetLayerName(20, "Band");
                Assert.Equal(1 << 12, Layers.Band); // taken once for this run
            }
            using (new HeadlessGameHost())
                Assert.Equal(1 << 20, Layers.Band); // the next run takes the table as it is then
        }
        finally
        {
            // The layer table outlives a host, so the project's layers are registered again for
            // the tests that follow, even when an assertion fails.
            ProjectLayers.Register();
        }
    }

    /// <summary>
    /// Channels are scaled to 255: 0.2, 0.4 and 0.6 give 51, 102 and 153 (33, 66, 99), and 0.5
    /// gives 127.5, which becomes 128 (80). An alpha of zero is still written, as 00.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f, 1f, "#FF0000FF")]
    [InlineData(0f, 1f, 0f, 1f, "#00FF00FF")]
    [InlineData(1f, 1f, 1f, 0.5f, "#FFFFFF80")]
    [InlineData(0.2f, 0.4f, 0.6f, 0f, "#33669900")]
    public void ColourHexIsEightDigitUpperCaseRgba(float r, float g, float b, float a, string expected) =>
        Assert.Equal(expected, new Color(r, g, b, a).ColorHexFromUnityColor());

    [Fact]
    public void AddColorWrapsTheTextInAColourTag()
    {
        Assert.Equal("<color=#0000FFFF>hint</color>", "hint".AddColor(Color.Blue));
    }

    /// <summary>
    /// The angle is 0 along +z and 90 along +x. Directions to the left mirror those to the right
    /// instead of passing 180: (-1, -1) gives 135, just as (1, -1) does.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1, 1, 45)]
    [InlineData(0, 0, 0, 1, 0)]
    [InlineData(0, 0, 1, 0, 90)]
    [InlineData(0, 0, 1, -1, 135)]
    [InlineData(0, 0, -1, -1, 135)]   // the documented branch: a + 270
    [InlineData(0, 0, -1, 1, 45)]     // the documented branch: a - 90
    public void ToAngleFollowsItsBranches(float sx, float sz, float ex, float ez, float expected)
    {
        // The end point's height of 5 must have no effect, since only x and z count.
        Assert.Equal(expected, new Vector3(sx, 0, sz).ToAngle(new Vector3(ex, 5, ez)), 3);
    }

    [Fact]
    public void TaggedComponentsAreFoundBelowTheObject()
    {
        using var t = new HeadlessGameHost();
        var root = new GameObject("root");
        // The root has the component but not the tag, so a search by type alone would return one
        // too many.
        root.AddComponent<PrefabCreator>();
        var child = new GameObject("child") { Tag = "Band" };
        child.Transform.SetParent(root.Transform);
        var marked = child.AddComponent<PrefabCreator>();
        child.SetActive(false);
        Assert.Empty(root.GetComponentsInChildrenWithTag<PrefabCreator>("Band", includeInactive: false));
        Assert.Equal([marked], root.GetComponentsInChildrenWithTag<PrefabCreator>("Band", includeInactive: true));
    }

    [Fact]
    public void RandomPicksEveryElement()
    {
        var items = new List<string> { "a", "b", "c" };
        var seen = new HashSet<string>();
        // With even draws, the chance that 100 of them miss one of three elements is about 3 ×
        // (2/3)^100, far below 1e-16.
        for (int i = 0; i < 100; i++) seen.Add(items.Random());
        Assert.Equal(3, seen.Count);
    }

    [Fact]
    public async Task AwaitingATimeSpanWaitsForItAndAZeroSpanNotAtAll()
    {
        Assert.True(TimeSpan.Zero.GetAwaiter().IsCompleted);
        Assert.False(TimeSpan.FromMinutes(1).GetAwaiter().IsCompleted); // a running delay, not a finished task
        var clock = System.Diagnostics.Stopwatch.StartNew();
        await TimeSpan.FromMilliseconds(20);
        // A delay never ends early; the timer may round its end by a few milliseconds either way.
        Assert.True(clock.Elapsed >= TimeSpan.FromMilliseconds(15), "ended after " + clock.Elapsed.TotalMilliseconds + " ms");
    }

    [Fact]
    public void RandomPointsInAColliderStayInsideItsWorldBounds()
    {
        using var t = new HeadlessGameHost();
        var go = new GameObject("box");
        go.Transform.Position = new Vector3(10, 2, -3);
        var box = go.AddComponent<Engine.Physics.BoxCollider>();
        // Around the centre (10, 2, -3) the half sizes 1 and 2 give x from 9 to 11 and z from -5
        // to -1; the zero height pins y to exactly 2.
        box.Size = new Vector3(2, 0, 4);
        var points = Enumerable.Range(0, 200).Select(_ => box.GetRandomPointInBounds()).ToList();
        Assert.All(points, p =>
        {
            Assert.InRange(p.X, 9f, 11f);
            Assert.Equal(2f, p.Y);
            Assert.InRange(p.Z, -5f, -1f);
        });
        Assert.True(points.Select(p => p.X).Distinct().Count() > 100); // spread, not one corner
    }
}
