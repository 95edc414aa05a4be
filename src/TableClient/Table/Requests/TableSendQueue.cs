using System.Collections.Concurrent;
using System.Runtime.CompilerServices;
using TableClient.Core.Logging;
using TableClient.Messaging.Pipes;

namespace TableClient.Table.Requests;

/// <summary>
/// One table pipe's outgoing requests: sent off the calling thread by one sender at a time, in the order they were
/// made, each waiting for the one before it to be written. A send that fails is logged; the next one still goes.
/// </summary>
public sealed class TableSendQueue
{
    private static readonly ConditionalWeakTable<BasePipeManager, TableSendQueue> Queues = new();

    private readonly BasePipeManager pipe;
    private readonly ConcurrentQueue<PipeMessage> pending = new();
    private int draining;
    private Task drained = Task.CompletedTask;

    private TableSendQueue(BasePipeManager pipe)
    {
        this.pipe = pipe;
    }

    /// <summary>The send queue of a table's pipe.</summary>
    public static TableSendQueue For(BasePipeManager pipe) => Queues.GetValue(pipe, static p => new TableSendQueue(p));

    /// <summary>Completes once every request queued so far has been handed to the pipe.</summary>
    public Task Drained => Volatile.Read(ref drained);

    public void Enqueue(PipeMessage message)
    {
        pending.Enqueue(message);
        if (Interlocked.CompareExchange(ref draining, 1, 0) == 0)
        {
            Volatile.Write(ref drained, Task.Run(DrainAsync));
        }
    }

    private async Task DrainAsync()
    {
        while (true)
        {
            while (pending.TryDequeue(out var message))
            {
                try
                {
                    await pipe.SendMessageToPipe(message).ConfigureAwait(false);
                }
                catch (Exception e)
                {
                    EngineLogger.Instance.Error($"Table request {message.RequestId} could not be sent: {e.Message}");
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
}
