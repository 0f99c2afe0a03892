using System.Threading.Channels;
using Highside.Content.Riding;
using Highside.Engine;
using Highside.Game;

namespace Highside.Server.Verification;

/// <summary>
/// A fixed number of worker threads that ride submitted runs again from their controls, each worker on a game
/// runtime of its own (nothing of one ride reaches another), each ride cut off after <see cref="TimeLimit"/>. The
/// queue is bounded: when it is full a submission is turned away at once rather than left waiting. What a ride can
/// take is bounded by the replay format itself (half an hour of steps, an hour standing before "GO").
/// </summary>
public sealed class VerifierPool : IDisposable
{
    public static readonly TimeSpan TimeLimit = TimeSpan.FromSeconds(30);

    private readonly Channel<(Replay Run, TaskCompletionSource<RunVerifier.Verdict> Done)> _queue;
    private readonly Thread[] _workers;

    public VerifierPool(int workers, int queue)
    {
        _queue = Channel.CreateBounded<(Replay, TaskCompletionSource<RunVerifier.Verdict>)>(new BoundedChannelOptions(queue) { FullMode = BoundedChannelFullMode.Wait });
        _workers = Enumerable.Range(0, workers).Select(i => new Thread(Work) { IsBackground = true, Name = "verifier " + i }).ToArray();
        foreach (var w in _workers) w.Start();
    }

    public int Workers => _workers.Length;

    /// <summary>Rides the run again; null when the queue is full.</summary>
    public Task<RunVerifier.Verdict>? TryVerify(Replay run)
    {
        var done = new TaskCompletionSource<RunVerifier.Verdict>(TaskCreationOptions.RunContinuationsAsynchronously);
        return _queue.Writer.TryWrite((run, done)) ? done.Task : null;
    }

    /// <summary>Rides the run again, waiting for room in the queue (the service's own restart work).</summary>
    public async Task<RunVerifier.Verdict> VerifyAsync(Replay run, CancellationToken cancel)
    {
        var done = new TaskCompletionSource<RunVerifier.Verdict>(TaskCreationOptions.RunContinuationsAsynchronously);
        await _queue.Writer.WriteAsync((run, done), cancel);
        return await done.Task;
    }

    private void Work() => Runtime.OnOwnRuntime(() =>
    {
        var reader = _queue.Reader;
        while (reader.WaitToReadAsync().AsTask().GetAwaiter().GetResult())
            while (reader.TryRead(out var job))
            {
                try
                {
                    using var limit = new CancellationTokenSource(TimeLimit);
                    job.Done.TrySetResult(RunVerifier.Verify(job.Run, limit.Token));
                }
                catch (Exception e) { job.Done.TrySetException(e); }
            }
        return 0;
    });

    public void Dispose() => _queue.Writer.TryComplete();
}
