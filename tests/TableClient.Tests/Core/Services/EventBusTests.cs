using TableClient.Core.Services;

namespace TableClient.Tests.Core.Services;

// The bus is process-wide: every test uses event types of its own so that tests may run in parallel.
public class EventBusTests
{
    private readonly record struct Ping(int N);
    private readonly record struct Pong(int N);
    private readonly record struct Nobody;
    private readonly record struct Twice;
    private readonly record struct Gone;
    private readonly record struct Added;
    private readonly record struct Removed;
    private readonly record struct Failing;
    private readonly record struct Nested(int Depth);

    [Fact]
    public void Publishing_a_type_without_handlers_does_nothing() => EventBus.Publish(new Nobody());

    [Fact]
    public void Handlers_run_in_subscription_order_with_the_value()
    {
        var seen = new List<string>();
        Action<Ping> a = p => seen.Add("a" + p.N);
        Action<Ping> b = p => seen.Add("b" + p.N);
        EventBus.Subscribe(a);
        EventBus.Subscribe(b);
        try
        {
            EventBus.Publish(new Ping(7));
            EventBus.Publish(new Pong(1)); // another type reaches nobody here
            Assert.Equal(["a7", "b7"], seen);
        }
        finally
        {
            EventBus.Unsubscribe(a);
            EventBus.Unsubscribe(b);
        }
    }

    [Fact]
    public void A_handler_subscribed_twice_runs_twice_and_one_unsubscribe_leaves_one()
    {
        var calls = 0;
        Action<Twice> h = _ => calls++;
        EventBus.Subscribe(h);
        EventBus.Subscribe(h);
        EventBus.Publish(new Twice());
        Assert.Equal(2, calls);
        EventBus.Unsubscribe(h);
        EventBus.Publish(new Twice());
        Assert.Equal(3, calls);
        EventBus.Unsubscribe(h);
        Assert.False(EventBus.HasHandlers<Twice>());
    }

    [Fact]
    public void Unknown_and_null_handlers_unsubscribe_silently_and_null_cannot_subscribe()
    {
        EventBus.Unsubscribe<Gone>(_ => { });
        EventBus.Unsubscribe<Gone>(null);
        var error = Assert.Throws<ArgumentNullException>(() => EventBus.Subscribe<Gone>(null!));
        Assert.Equal("handler", error.ParamName);
        Assert.False(EventBus.HasHandlers<Gone>());
    }

    [Fact]
    public void A_handler_subscribed_during_a_publish_runs_from_the_next_publish()
    {
        var late = 0;
        Action<Added> second = _ => late++;
        Action<Added> first = _ => EventBus.Subscribe(second);
        EventBus.Subscribe(first);
        try
        {
            EventBus.Publish(new Added());
            Assert.Equal(0, late);
            EventBus.Unsubscribe(first);
            EventBus.Publish(new Added());
            Assert.Equal(1, late);
        }
        finally
        {
            EventBus.Unsubscribe(first);
            EventBus.Unsubscribe(second);
        }
    }

    [Fact]
    public void A_handler_unsubscribed_during_a_publish_still_runs_in_it_but_not_later()
    {
        var later = 0;
        Action<Removed> second = _ => later++;
        Action<Removed> first = _ => EventBus.Unsubscribe(second);
        EventBus.Subscribe(first);
        EventBus.Subscribe(second);
        try
        {
            EventBus.Publish(new Removed());
            EventBus.Publish(new Removed());
            Assert.Equal(1, later);
        }
        finally
        {
            EventBus.Unsubscribe(first);
        }
    }

    [Fact]
    public void A_failing_handler_stops_that_delivery_and_keeps_subscriptions()
    {
        var after = 0;
        var fail = true;
        Action<Failing> thrower = _ => { if (fail) throw new InvalidOperationException("boom"); };
        Action<Failing> next = _ => after++;
        EventBus.Subscribe(thrower);
        EventBus.Subscribe(next);
        try
        {
            Assert.Throws<InvalidOperationException>(() => EventBus.Publish(new Failing()));
            Assert.Equal(0, after);
            fail = false;
            EventBus.Publish(new Failing());
            Assert.Equal(1, after);
        }
        finally
        {
            EventBus.Unsubscribe(thrower);
            EventBus.Unsubscribe(next);
        }
    }

    [Fact]
    public void A_handler_may_publish_again_and_the_inner_publish_completes_first()
    {
        var order = new List<int>();
        Action<Nested> h = n =>
        {
            order.Add(n.Depth);
            if (n.Depth == 0) EventBus.Publish(new Nested(1));
            order.Add(-n.Depth);
        };
        EventBus.Subscribe(h);
        try
        {
            EventBus.Publish(new Nested(0));
            Assert.Equal([0, 1, -1, 0], order);
        }
        finally
        {
            EventBus.Unsubscribe(h);
        }
    }
}
