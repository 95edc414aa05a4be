using TableClient.Core.Services;

namespace TableClient.Tests.Core.Services;

public sealed class CommandQueueTests
{
    [Fact]
    public void Items_drain_in_order_into_the_reused_buffer()
    {
        var queue = new CommandQueue<string>();
        Assert.Empty(queue.DrainToSharedBuffer());
        Assert.Empty(queue.DrainToNewList());

        queue.Enqueue("a");
        queue.Enqueue("b");
        queue.Enqueue("c");
        Assert.Equal("a", queue.Peek());
        Assert.Equal(3, queue.Count);

        var first = queue.DrainToSharedBuffer();
        Assert.Equal(["a", "b", "c"], first);
        queue.Enqueue("d");
        var second = queue.DrainToSharedBuffer();
        Assert.Same(first, second);
        Assert.Equal(["d"], second);

        queue.Enqueue("e");
        queue.Clear();
        Assert.Empty(second);
        Assert.Equal(0, queue.Count);
    }

    [Fact]
    public void A_new_list_is_the_consumers_to_keep()
    {
        var queue = new CommandQueue<int>();
        queue.Enqueue(1);
        queue.Enqueue(2);
        var kept = queue.DrainToNewList();
        queue.Enqueue(3);
        queue.Clear();
        Assert.Equal([1, 2], kept);
        Assert.Equal(2, kept.Capacity);
    }

    [Fact]
    public void Taking_from_an_empty_queue_fails()
    {
        var queue = new CommandQueue<int>();
        Assert.Throws<InvalidOperationException>(() => queue.Dequeue());
        Assert.Throws<InvalidOperationException>(() => queue.Peek());
        Assert.Equal(0, queue.Count);
    }

    [Fact]
    public async Task Producers_on_other_threads_lose_nothing()
    {
        var queue = new CommandQueue<int>();
        var drained = new List<int>();
        var producers = Enumerable.Range(0, 4).Select(p => Task.Run(() =>
        {
            for (var i = 0; i < 1000; i++) queue.Enqueue(p * 1000 + i);
        })).ToArray();
        var all = Task.WhenAll(producers);
        while (!all.IsCompleted) drained.AddRange(queue.DrainToSharedBuffer());
        await all.WaitAsync(TimeSpan.FromSeconds(10));
        drained.AddRange(queue.DrainToNewList());

        Assert.Equal(Enumerable.Range(0, 4000), drained.Order());
        for (var p = 0; p < 4; p++)
        {
            var mine = drained.Where(x => x / 1000 == p).ToList();
            Assert.Equal(mine.Order(), mine);
        }
    }
}
