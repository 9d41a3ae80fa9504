using HeroCity.Engine;

namespace HeroCity.Services.Analytics;

/// <summary>A store review request in flight. It completes on a worker thread; a routine can wait for it by yielding it.</summary>
public sealed class ReviewOperation<T> : CustomYieldInstruction
    where T : class
{
    readonly TaskCompletionSource completion = new(TaskCreationOptions.RunContinuationsAsynchronously);
    volatile bool isDone;
    T? result;
    ReviewErrorCode error;

    public bool IsDone => isDone;

    /// <summary>How it ended; read once <see cref="IsDone"/>.</summary>
    public ReviewErrorCode Error => error;

    /// <summary>Completes when the operation does (tests wait on it instead of sleeping).</summary>
    public Task Completion => completion.Task;

    public override bool keepWaiting => !isDone;

    /// <summary>What the operation produced; null on an error.</summary>
    public T? GetResult() => result;

    internal void CompleteLater(ReviewErrorCode code, T? value) =>
        ThreadPool.UnsafeQueueUserWorkItem(
            static state =>
            {
                var (op, code, value) = ((ReviewOperation<T>, ReviewErrorCode, T?))state!;
                op.result = value;
                op.error = code;
                op.isDone = true;
                op.completion.TrySetResult();
            },
            (this, code, value));
}
