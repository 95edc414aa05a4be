using System.Threading.Channels;
using Models;
using Quenmark.SoftUpdate.Generated;
using TableClient.Core.Logging;
using TableClient.Update;

namespace TableClient.Table;

/// <summary>
/// The one queue of server beans of all tables on the phone build: any thread writes, one consumer on the thread pool
/// processes them one at a time in the order written, so every table sees its events in arrival order. A bean that
/// fails is logged and reported; the next bean runs. The consumer starts with the first bean and runs for the process.
/// </summary>
public static class BeanProcessorQueue
{
    private static readonly Channel<CmdBean> _channel = Channel.CreateUnbounded<CmdBean>(new UnboundedChannelOptions { SingleReader = true });
    private static volatile bool _started;
    private static readonly object _lock = new();

    [PatchSlot(nameof(PatchSlots.BeanProcessorQueue_Enqueue_b8531c4c))]
    public static void Enqueue(CmdBean bean)
    {
        if (PatchSlots.BeanProcessorQueue_Enqueue_b8531c4c is { } patch) { patch(bean); return; }
        StartIfNeeded();
        _ = _channel.Writer.TryWrite(bean);
    }

    public static void StartIfNeeded()
    {
        if (_started)
        {
            return;
        }

        lock (_lock)
        {
            if (_started)
            {
                return;
            }

            _started = true;

            // The consumer serves every table for the life of the process: it carries no caller's context.
            using (ExecutionContext.SuppressFlow())
            {
                _ = Task.Run(ConsumeAsync);
            }
        }
    }

    private static async Task ConsumeAsync()
    {
        var reader = _channel.Reader;
        while (await reader.WaitToReadAsync().ConfigureAwait(false))
        {
            while (reader.TryRead(out var bean))
            {
                ClientEventTransformer.ProcessBeanSafely(bean, nameof(StartIfNeeded));
            }
        }
    }
}
