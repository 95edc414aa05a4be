using System.Collections.Concurrent;
using System.Runtime.CompilerServices;
using TableClient.Core.Logging;
using TableClient.Core.Services;
using TableClient.Messaging.Pipes;

namespace TableClient.Table.Requests;

/// <summary>
/// One table pipe's outgoing requests: sent off the calling thread (on the thread pool, or the client root's
/// <see cref="TableSendScheduler"/>) by one sender at a time, in the order they were made, each waiting for the one
/// before it to be written. A send that fails is logged, naming the request and its room; the next one still goes.
/// </summary>
/// <remarks>
/// Each client root counts the requests of its tables that were made and not yet handed to the pipe
/// (<see cref="IsIdle"/>, <see cref="Underway"/>): between the press of a button and the connection's socket a request
/// waits for a thread of the pool, and on a starved machine that wait can be long. Whoever moves a clock by hand (a
/// headless run, a test) holds it while a request is still on its way, as it does for bytes on a socket.
/// </remarks>
public sealed class TableSendQueue
{
    private static readonly ConditionalWeakTable<BasePipeManager, TableSendQueue> Queues = new();

    private readonly BasePipeManager pipe;
    private readonly ConcurrentQueue<(PipeMessage Message, string? Room, Count Count)> pending = new();
    private int draining;
    private Task drained = Task.CompletedTask;

    private TableSendQueue(BasePipeManager pipe)
    {
        this.pipe = pipe;
    }

    // The requests of the calling flow's client root that are on their way.
    private static Count OnTheirWay => ClientRoot.Current.Get<Count>();

    /// <summary>True when every request the current client root's tables made has been handed to its pipe (or its failure logged).</summary>
    public static bool IsIdle => OnTheirWay.Value == 0;

    /// <summary>How many requests of the current client root's tables are made and not yet handed to their pipe.</summary>
    public static int Underway => OnTheirWay.Value;

    /// <summary>The send queue of a table's pipe.</summary>
    public static TableSendQueue For(BasePipeManager pipe) => Queues.GetValue(pipe, static p => new TableSendQueue(p));

    /// <summary>Completes once every request queued so far has been handed to the pipe.</summary>
    public Task Drained => Volatile.Read(ref drained);

    /// <summary>Queues a request of the table of <paramref name="room"/> (the room names it in a failure's log line).</summary>
    public void Enqueue(PipeMessage message, string? room = null)
    {
        // Counted before it is queued: the request is on its way from the moment it was made.
        var count = OnTheirWay;
        count.Add();
        pending.Enqueue((message, room, count));
        if (Interlocked.CompareExchange(ref draining, 1, 0) == 0)
        {
            var scheduler = ClientRoot.Current.Find<TableSendScheduler>()?.Scheduler ?? TaskScheduler.Default;
            Volatile.Write(ref drained, Task.Factory.StartNew(DrainAsync, CancellationToken.None, TaskCreationOptions.DenyChildAttach, scheduler).Unwrap());
        }
    }

    private async Task DrainAsync()
    {
        while (true)
        {
            while (pending.TryDequeue(out var next))
            {
                try
                {
                    await pipe.SendMessageToPipe(next.Message).ConfigureAwait(false);
                }
                catch (Exception e)
                {
                    EngineLogger.Instance.Error("Table request " + TableRequestText.Of(next.Message, next.Room) + " could not be sent: " + e.Message);
                }
                finally
                {
                    next.Count.Done();
                }
            }

            // A full fence, not a release write: the look at the queue below must not come before the flag is down,
            // or a request queued meanwhile (whose sender saw the flag still up) would wait for the next one.
            Interlocked.Exchange(ref draining, 0);
            if (pending.IsEmpty || Interlocked.CompareExchange(ref draining, 1, 0) != 0)
            {
                return;
            }
        }
    }

    /// <summary>A client root's count of requests on their way.</summary>
    internal sealed class Count
    {
        private int value;

        public int Value => Volatile.Read(ref value);

        public void Add() => Interlocked.Increment(ref value);

        public void Done() => Interlocked.Decrement(ref value);
    }
}
