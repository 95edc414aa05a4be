using TableClient.Core.Services;

namespace TableClient.Tests.Core.Services;

public class DIContainerTests
{
    public interface IFeature;

    private sealed class Feature : IFeature;

    public sealed class Concrete;

    private sealed class Tracked : IFeature, IDisposable
    {
        public int Disposals;
        public void Dispose() => Disposals++;
    }

    [Fact]
    public void An_unregistered_interface_fails_with_its_name_and_TryResolve_gives_false()
    {
        using var c = new DIContainer();
        var error = Assert.Throws<InvalidOperationException>(() => c.Resolve<IFeature>());
        Assert.Equal("Service IFeature is not registered and cannot be auto-created.", error.Message);
        Assert.False(c.TryResolve<IFeature>(out var instance));
        Assert.Null(instance);
    }

    [Fact]
    public void An_unregistered_concrete_class_is_created_once()
    {
        using var c = new DIContainer();
        var first = c.Resolve<Concrete>();
        Assert.NotNull(first);
        Assert.Same(first, c.Resolve<Concrete>());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_factory_runs_once_whatever_the_registration(bool singleton)
    {
        using var c = new DIContainer();
        var runs = 0;
        Func<IFeature> factory = () => { runs++; return new Feature(); };
        if (singleton) c.RegisterSingleton(factory); else c.RegisterTransient(factory);
        Assert.Same(c.Resolve<IFeature>(), c.Resolve<IFeature>());
        Assert.Equal(1, runs);
    }

    [Fact]
    public void A_null_instance_is_kept_and_the_factory_not_run_again()
    {
        using var c = new DIContainer();
        var runs = 0;
        c.RegisterSingleton<IFeature>(() => { runs++; return null!; });
        Assert.Null(c.Resolve<IFeature>());
        Assert.Null(c.Resolve<IFeature>());
        Assert.True(c.TryResolve<IFeature>(out _));
        Assert.Equal(1, runs);
    }

    [Fact]
    public void Registering_again_after_resolution_changes_nothing()
    {
        using var c = new DIContainer();
        c.RegisterSingleton<IFeature>(() => new Feature());
        var first = c.Resolve<IFeature>();
        var secondRan = false;
        c.RegisterSingleton<IFeature>(() => { secondRan = true; return new Feature(); });
        Assert.Same(first, c.Resolve<IFeature>());
        Assert.False(secondRan);
    }

    [Fact]
    public void Null_factories_are_refused_by_name()
    {
        using var c = new DIContainer();
        Assert.Equal("factory", Assert.Throws<ArgumentNullException>(() => c.RegisterSingleton<IFeature>(null!)).ParamName);
        Assert.Equal("factory", Assert.Throws<ArgumentNullException>(() => c.RegisterTransient<IFeature>(null!)).ParamName);
    }

    [Fact]
    public void A_failing_factory_stores_nothing()
    {
        using var c = new DIContainer();
        var fail = true;
        c.RegisterSingleton<IFeature>(() => fail ? throw new IOException("down") : new Feature());
        Assert.Throws<IOException>(() => c.Resolve<IFeature>());
        fail = false;
        Assert.IsType<Feature>(c.Resolve<IFeature>());
    }

    [Fact]
    public void Dispose_disposes_tracked_singletons_once_and_empties_the_container()
    {
        var c = new DIContainer();
        var tracked = new Tracked();
        c.RegisterSingleton<IFeature>(() => tracked);
        c.Resolve<IFeature>();
        c.Dispose();
        Assert.Equal(1, tracked.Disposals);
        Assert.Throws<InvalidOperationException>(() => c.Resolve<IFeature>());
        c.Dispose();
        Assert.Equal(1, tracked.Disposals);
    }

    [Fact]
    public void Transient_instances_are_not_disposed_by_the_container()
    {
        var c = new DIContainer();
        var tracked = new Tracked();
        c.RegisterTransient<IFeature>(() => tracked);
        c.Resolve<IFeature>();
        c.Dispose();
        Assert.Equal(0, tracked.Disposals);
    }
}
