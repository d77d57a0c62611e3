/*
 * Checks that MainThreadDispatcher runs callbacks appended from any thread on the thread that
 * steps the host. AppendCallback only queues; a dispatcher component in the scene drains the queue
 * during a frame. The tests cover appends during drains, appends from inside a callback, null and
 * a callback that throws.
 */
using DeZidazo.Core;
using Engine.Core;

namespace Framework.Tests.Core;

public sealed class MainThreadDispatcherTests
{
    [Fact]
    public void CallbacksFromSeveralThreadsEachRunOnceOnTheMainThread()
    {
        using var t = new HeadlessGameHost();
        new GameObject("dispatcher").AddComponent<MainThreadDispatcher>();
        const int threads = 8, perThread = 500;
        int mainThread = Environment.CurrentManagedThreadId;
        var counts = new int[threads * perThread];
        int offMain = 0;
        // The gate holds the workers until all have been started, so their appends overlap as much
        // as possible.
        using var go = new ManualResetEventSlim();
        // ToList matters: the lazy query would create new, unstarted threads each time it was
        // enumerated.
        var workers = Enumerable.Range(0, threads).Select(k => new Thread(() =>
        {
            go.Wait();
            for (int i = 0; i < perThread; i++)
            {
                // Gives each callback its own slot, from 0 to 3999; thread 2 with i = 5 gets 2 *
                // 500 + 5 = 1005. The slots show both lost and repeated callbacks.
                int id = k * perThread + i;
                MainThreadDispatcher.AppendCallback(() =>
                {
                    counts[id]++;
                    if (Environment.CurrentManagedThreadId != mainThread) offMain++;
                });
            }
        })).ToList();
        workers.ForEach(w => w.Start());
        go.Set();
        while (workers.Any(w => w.IsAlive)) t.Step(); // drains run while the threads append
        // A worker may append after the last drain and end before the loop checks it, so one more
        // frame collects what is left.
        t.Step();
        Assert.All(counts, c => Assert.Equal(1, c));
        Assert.Equal(0, offMain);
    }

    [Fact]
    public void WhatACallbackAppendsRunsInTheSameDrain()
    {
        using var t = new HeadlessGameHost();
        new GameObject("dispatcher").AddComponent<MainThreadDispatcher>();
        var order = new List<string>();
        MainThreadDispatcher.AppendCallback(() =>
        {
            order.Add("first");
            MainThreadDispatcher.AppendCallback(() => order.Add("appended"));
        });
        MainThreadDispatcher.AppendCallback(null);
        MainThreadDispatcher.AppendCallback(() => order.Add("second"));
        // Appending from the main thread also queues and doesn't run the callback on the spot.
        Assert.Empty(order);
        t.Step();
        // The nested append goes to the back of the queue, after "second", but still runs in this
        // frame. The null between them runs nothing and doesn't stop the drain.
        Assert.Equal(["first", "second", "appended"], order);
    }

    [Fact]
    public void AThrowingCallbackEndsTheDrainAndTheRestRunNextFrame()
    {
        using var t = new HeadlessGameHost();
        using var log = new LogRecorder();
        new GameObject("dispatcher").AddComponent<MainThreadDispatcher>();
        var order = new List<int>();
        MainThreadDispatcher.AppendCallback(() => order.Add(1));
        MainThreadDispatcher.AppendCallback(() => throw new InvalidOperationException("bad callback"));
        MainThreadDispatcher.AppendCallback(() => order.Add(3));
        t.Step();
        Assert.Equal([1], order);
        Assert.Contains(log.Messages(LogType.Exception), m => m.Contains("bad callback"));
        t.Step();
        // The failed callback has left the queue: if it were tried again, it would throw before 3
        // could run.
        Assert.Equal([1, 3], order);
    }
}
