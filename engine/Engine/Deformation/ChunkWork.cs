namespace Engine.Deformation;

/// <summary>One piece of work split into numbered chunks that do not share what they write.</summary>
public interface IChunkJob
{
    /// <summary>Runs chunk <paramref name="chunk"/>; must not throw (catch and keep the error for the caller).</summary>
    void RunChunk(int chunk);
}

/// <summary>
/// Shares a job's chunks between the calling thread and a few pool threads. The caller works too and takes
/// chunks as long as any are left, so a helper that wakes late (the machine is busy, the renderer's own
/// threads are running) costs nothing but its chunk; the call returns when every chunk has run. Each chunk
/// computes the same thing whoever runs it, so the result never depends on the number of threads.
/// </summary>
public static class ChunkWork
{
    /// <summary>
    /// Threads that share a job, the caller included. Chosen by measurement on a busy machine: two or three
    /// halve a ten-band frame's deformation; more gain nothing on a sponge's few thousand vertices and make the
    /// slowest frames slower (a helper the scheduler holds back keeps the caller waiting for its chunk).
    /// </summary>
    public static readonly int DefaultThreads = Math.Clamp(Environment.ProcessorCount - 1, 1, 3);

    // One run's counters; queued as the helpers' work item, so a run allocates only this.
    sealed class Run(IChunkJob job, int count) : IThreadPoolWorkItem
    {
        int _next = -1, _done;

        public bool Finished => Volatile.Read(ref _done) == count;

        public void Execute() => Work();

        // Claims and runs chunks until none are left.
        public void Work()
        {
            for (int chunk; (chunk = Interlocked.Increment(ref _next)) < count;)
            {
                job.RunChunk(chunk);
                Interlocked.Increment(ref _done);
            }
        }
    }

    /// <summary>Runs chunks 0 .. <paramref name="count"/> − 1 of the job on up to <paramref name="threads"/> threads and returns when all have run.</summary>
    public static void For(IChunkJob job, int count, int threads)
    {
        if (count <= 0) return;
        if (threads <= 1 || count == 1)
        {
            for (int i = 0; i < count; i++) job.RunChunk(i);
            return;
        }
        var run = new Run(job, count);
        int helpers = Math.Min(threads, count) - 1;
        for (int i = 0; i < helpers; i++) ThreadPool.UnsafeQueueUserWorkItem(run, preferLocal: false);
        run.Work();
        // Only chunks a helper already took can be left; wait without sleeping, they are short.
        var spin = new SpinWait();
        while (!run.Finished) spin.SpinOnce(sleep1Threshold: -1);
    }
}
