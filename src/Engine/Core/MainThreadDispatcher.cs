using System.Collections.Concurrent;

namespace Engine.Core;

/// <summary>
/// Queue of work for the main thread. Work posted from any thread runs at the start of the next frame,
/// in posting order. A throwing item is reported and the rest of the queue still runs.
/// </summary>
public sealed class MainThreadDispatcher
{
    private readonly ConcurrentQueue<Action> queue = new();
    private readonly ConcurrentQueue<Action> prompt = new();
    private readonly Action<string, Exception> onError;
    private int mainThreadId = -1;

    public MainThreadDispatcher(Action<string, Exception>? onError = null)
    {
        this.onError = onError ?? ((source, ex) => Console.Error.WriteLine($"[{source}] {ex}"));
        SynchronizationContext = new MainThreadSynchronizationContext(this, urgent: false);
        PromptSynchronizationContext = new MainThreadSynchronizationContext(this, urgent: true);
    }

    /// <summary>
    /// Context that posts continuations ahead of the queued work: a person's own command (closing a table) whose steps
    /// wait a moment must not wait behind a backlog of table traffic that a busy machine has not drained yet.
    /// </summary>
    public SynchronizationContext PromptSynchronizationContext { get; }

    /// <summary>Context that posts continuations to this dispatcher; installed on the main thread by the loop.</summary>
    public SynchronizationContext SynchronizationContext { get; }

    /// <summary>Raised after work was posted (from any thread); the loop uses it to wake and redraw.</summary>
    public event Action? Posted;

    /// <summary>
    /// Raised after work was posted with <see cref="PostUnhurried"/> (from any thread), instead of <see cref="Posted"/>
    /// while it has a handler: a loop that sleeps until a turn it takes soon anyway may leave the work to that turn.
    /// Without one such work raises <see cref="Posted"/> as any other.
    /// </summary>
    public event Action? PostedUnhurried;

    public int PendingCount => queue.Count + prompt.Count;

    public bool IsMainThread => Environment.CurrentManagedThreadId == mainThreadId;

    internal void BindToCurrentThread() => mainThreadId = Environment.CurrentManagedThreadId;

    public void Post(Action work)
    {
        ArgumentNullException.ThrowIfNull(work);
        queue.Enqueue(work);
        if (wakesHeld > 0)
        {
            Hold(unhurried: false);
            return;
        }

        Posted?.Invoke();
    }

    // Work posted on this thread while its wakes are held: the dispatchers to tell once the hold ends, each with
    // whether all it was given is unhurried.
    [ThreadStatic] private static int wakesHeld;
    [ThreadStatic] private static List<(MainThreadDispatcher Dispatcher, bool Unhurried)>? heldWakes;

    private void Hold(bool unhurried)
    {
        var held = heldWakes ??= [];
        for (var i = 0; i < held.Count; i++)
        {
            if (!ReferenceEquals(held[i].Dispatcher, this)) continue;
            if (!unhurried) held[i] = (this, false);
            return;
        }

        held.Add((this, unhurried));
    }

    /// <summary>
    /// Holds the notices of the work this thread posts with <see cref="Post"/> and <see cref="PostUnhurried"/> until
    /// the scope ends, then gives each dispatcher posted to one: <see cref="Posted"/> when any of its work was posted
    /// in the usual way, else <see cref="PostedUnhurried"/> (as that work would have). A run of items posted together
    /// wakes the main thread once, not once each, and they run in the order posted as ever. Work whose poster waits
    /// for it (<see cref="InvokeAsync"/>, a synchronous send) and prompt work are never held.
    /// </summary>
    public static WakeHold HoldWakes()
    {
        wakesHeld++;
        return default;
    }

    /// <summary>The scope of <see cref="HoldWakes"/>.</summary>
    public readonly struct WakeHold : IDisposable
    {
        public void Dispose()
        {
            if (--wakesHeld > 0 || heldWakes is not { Count: > 0 } held) return;
            var woken = held.ToArray();
            held.Clear();
            foreach (var (dispatcher, unhurried) in woken)
            {
                if (unhurried) dispatcher.NoteUnhurried();
                else dispatcher.Posted?.Invoke();
            }
        }
    }

    private void NoteUnhurried()
    {
        if (PostedUnhurried is { } unhurried) unhurried();
        else Posted?.Invoke();
    }

    /// <summary>Posts work the poster waits for: the main thread is woken for it at once, whatever is held.</summary>
    private void PostAwaited(Action work)
    {
        queue.Enqueue(work);
        Posted?.Invoke();
    }

    /// <summary>
    /// Posts work, in order with the work of <see cref="Post"/>, that may wait for a turn the loop takes soon anyway
    /// (a table's event from its connection, whose change is drawn on the motion clock's tick): it raises
    /// <see cref="PostedUnhurried"/>, whose handler (the loop's driver) says whether it ends the wait.
    /// </summary>
    public void PostUnhurried(Action work)
    {
        ArgumentNullException.ThrowIfNull(work);
        queue.Enqueue(work);
        if (wakesHeld > 0) Hold(unhurried: true);
        else NoteUnhurried();
    }

    /// <summary>Posts work that runs at the start of the next frame before the work queued in the usual way.</summary>
    public void PostPrompt(Action work)
    {
        ArgumentNullException.ThrowIfNull(work);
        prompt.Enqueue(work);
        Posted?.Invoke();
    }

    /// <summary>
    /// Starts <paramref name="start"/>; on the main thread its awaits come back ahead of the queued work (the prompt
    /// lane), elsewhere it runs as it is.
    /// </summary>
    public static Task Promptly(Func<Task> start)
    {
        var current = SynchronizationContext.Current;
        if (current is not MainThreadSynchronizationContext { Urgent: false } usual) return start();
        SynchronizationContext.SetSynchronizationContext(usual.Dispatcher.PromptSynchronizationContext);
        try { return start(); }
        finally { SynchronizationContext.SetSynchronizationContext(current); }
    }

    /// <summary>Runs <paramref name="work"/> now when called on the main thread, else posts it.</summary>
    public void RunOrPost(Action work)
    {
        if (IsMainThread) Run(work);
        else Post(work);
    }

    /// <summary>Runs on the main thread and completes when done.</summary>
    public Task<T> InvokeAsync<T>(Func<T> work)
    {
        var tcs = new TaskCompletionSource<T>(TaskCreationOptions.RunContinuationsAsynchronously);
        PostAwaited(() =>
        {
            try { tcs.SetResult(work()); }
            catch (Exception ex) { tcs.SetException(ex); }
        });
        return tcs.Task;
    }

    /// <summary>
    /// Runs what was queued before this call, in order. Work posted while draining waits for the next frame. With a
    /// <paramref name="budget"/> the drain stops once that much wall-clock time went by (after one item at least):
    /// the rest stays queued, in order, for the next frame, so that a flood of posted work cannot keep a frame from
    /// being drawn.
    /// </summary>
    internal void Drain(TimeSpan? budget = null)
    {
        // Prompt work first, whole and outside the budget: there is little of it.
        var urgent = prompt.Count;
        for (var i = 0; i < urgent && prompt.TryDequeue(out var first); i++)
            Run(first);

        var count = queue.Count;
        var start = budget.HasValue ? System.Diagnostics.Stopwatch.GetTimestamp() : 0;
        for (var i = 0; i < count && queue.TryDequeue(out var work); i++)
        {
            Run(work);
            if (budget is { } b && System.Diagnostics.Stopwatch.GetElapsedTime(start) >= b)
                return;
        }
    }

    private void Run(Action work)
    {
        try { work(); }
        catch (Exception ex) { onError(nameof(MainThreadDispatcher), ex); }
    }

    private sealed class MainThreadSynchronizationContext(MainThreadDispatcher dispatcher, bool urgent) : SynchronizationContext
    {
        public MainThreadDispatcher Dispatcher => dispatcher;

        public bool Urgent => urgent;

        public override void Post(SendOrPostCallback d, object? state)
        {
            if (urgent) dispatcher.PostPrompt(() => d(state));
            else dispatcher.Post(() => d(state));
        }

        public override void Send(SendOrPostCallback d, object? state)
        {
            if (dispatcher.IsMainThread) { d(state); return; }
            using var done = new ManualResetEventSlim();
            Exception? error = null;
            dispatcher.PostAwaited(() =>
            {
                try { d(state); }
                catch (Exception ex) { error = ex; }
                finally { done.Set(); }
            });
            done.Wait();
            if (error != null) throw new AggregateException(error);
        }

        public override SynchronizationContext CreateCopy() => this;
    }
}
