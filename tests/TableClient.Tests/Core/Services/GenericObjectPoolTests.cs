using TableClient.Core.Services;

namespace TableClient.Tests.Core.Services;

public class GenericObjectPoolTests
{
    private sealed class NumberPool : GenericObjectPool<string>
    {
        private int made;
        protected override string CreateItem() => "new" + ++made;
    }

    [Fact]
    public void Returned_items_come_back_oldest_first_then_new_ones()
    {
        var pool = new NumberPool();
        pool.ReturnItem("a");
        pool.ReturnItem("b");
        pool.ReturnItem("c");
        Assert.Equal(["a", "b", "c", "new1"], [pool.GetItem(), pool.GetItem(), pool.GetItem(), pool.GetItem()]);
    }

    [Fact]
    public void An_item_returned_twice_is_queued_twice()
    {
        var pool = new NumberPool();
        pool.ReturnItem("a");
        pool.ReturnItem("a");
        Assert.Equal(["a", "a", "new1"], [pool.GetItem(), pool.GetItem(), pool.GetItem()]);
    }

    [Fact]
    public void The_base_cannot_make_items()
    {
        var error = Assert.Throws<NotImplementedException>(() => new GenericObjectPool<int>().GetItem());
        Assert.Equal("CreateItem() method not implemented in derived class", error.Message);
    }
}
