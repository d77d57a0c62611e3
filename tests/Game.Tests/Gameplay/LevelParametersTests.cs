/*
 * Pins the plain data behind a level: how Level.Parameters derives its target band count from the
 * game mode, how a NodesPair numbers its two ends, and what Clone shares with its source. The ID
 * test alone builds a headless host, because it creates a GameObject; the others work on bare
 * objects.
 */
using System.Numerics;
using Engine.Core;
using Gameplay;

namespace Game.Tests.Gameplay;

public sealed class LevelParametersTests
{
    static NodesPair Pair(int index, NodeType type) => new(index, new Vector3(index, 1, -1), new Vector3(index, 1, 1), type);

    /// <summary>
    /// Stretch returns BandsCount as given. Cut ignores it and counts the pairs of type Cut, so
    /// Form, Cut, Cut with 3 bands gives 2, and a lone Form gives 0.
    /// </summary>
    [Theory]
    [InlineData(GameMode.Stretch, 3, new[] { NodeType.Form, NodeType.Cut }, 3)]
    [InlineData(GameMode.Cut, 3, new[] { NodeType.Form, NodeType.Cut, NodeType.Cut }, 2)]
    [InlineData(GameMode.Cut, 1, new[] { NodeType.Form }, 0)]
    public void TargetBandsCountIsTheBandsOrTheCutPairs(GameMode mode, int bands, NodeType[] kinds, int target)
    {
        var p = new Level.Parameters { GameMode = mode, BandsCount = bands, NodesPairs = kinds.Select((kind, i) => Pair(i, kind)).ToArray() };
        Assert.Equal(target, p.TargetBandsCount);
    }

    [Fact]
    public void PairsNumberBothEndsWithTheirIndex()
    {
        var pair = new NodesPair(4, new Vector3(1, 2, 3), new Vector3(4, 5, 6), NodeType.Cut);
        Assert.Equal((4, 1, new Vector3(1, 2, 3)), (pair.First.Index, pair.First.Order, pair.First.LocalPosition));
        Assert.Equal((4, 2, new Vector3(4, 5, 6)), (pair.Second.Index, pair.Second.Order, pair.Second.LocalPosition));
        Assert.Null(pair.First.TwinNode);
        Assert.Null(pair.Second.TwinNode);
    }

    [Fact]
    public void CloneIsShallow()
    {
        var p = new Level.Parameters { BandsCount = 2, NodesPairs = [Pair(0, NodeType.Form)] };
        var copy = p.Clone();
        Assert.NotSame(p, copy);
        // The pairs array is shared, so an element replaced through the copy also changes in the
        // source; BandsCount is a value and stays separate.
        Assert.Same(p.NodesPairs, copy.NodesPairs);
        copy.BandsCount = 5;
        Assert.Equal(2, p.BandsCount);
    }

    [Fact]
    public void TheLevelIdIsItsObjectName()
    {
        using var runtime = new HeadlessGameHost();
        var level = new GameObject("Level 12").AddComponent<Level>();
        Assert.Equal("Level 12", level.ID);
    }
}
