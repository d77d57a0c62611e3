/*
 * Measures the memory allocated by the tween manager's update while many kinds of endless tweens
 * run. Set-up and a warm-up come first, since creating and starting tweens may allocate. The
 * update is then called directly, which keeps the rest of the host's frame out of the figure.
 */
using System.Numerics;
using Engine.Core;
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public sealed class TweenAllocationTests
{
    [Fact]
    public void TheTweenPassAllocatesNothingForRunningTweens()
    {
        using var t = new HeadlessGameHost();
        var go = new GameObject("busy");
        var probe = new ValueProbe();
        int calls = 0;
        probe.To(10f, 0.7f).SetLoops(-1, LoopType.Yoyo).OnUpdate(() => calls++);
        go.Transform.DoMove(new Vector3(1, 2, 3), 0.9f).SetLoops(-1, LoopType.Incremental);
        go.Transform.DoLocalRotate(new Vector3(0, 360, 0), 0.8f, RotateMode.FastBeyond360).SetLoops(-1);
        go.Transform.DoPunchScale(new Vector3(0.2f), 0.6f).SetLoops(-1);
        go.Transform.DoShakePosition(0.5f, 1f).SetLoops(-1);
        go.Transform.DoPath([Vector3.One, Vector3.UnitX], 0.4f).SetLoops(-1, LoopType.Yoyo);
        Tween.Sequence()
            .Append(new ValueProbe().To(1f, 0.3f))
            .AppendCallback(() => calls++)
            .Join(new ValueProbe().To(2f, 0.2f))
            .AppendInterval(0.1f)
            .SetLoops(-1, LoopType.Yoyo);
        // Half a second takes the 0.4 s path through a loop change before measuring.
        t.Steps(30, 1.0 / 60);

        var manager = TweenManager.Current;
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 300; i++) manager.Update();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
        // Guards against an empty success: the callbacks must really have run.
        Assert.True(calls > 300);
    }
}
