using System.Collections.Concurrent;

namespace TableClient.Core.Services;

/// <summary>
/// Maps a service type to a factory and keeps the instance handed out for it. The first resolution of a type
/// fixes its instance until <see cref="Dispose"/>; later registrations of a resolved type change nothing.
/// Disposable instances made by singleton registrations are disposed with the container.
/// </summary>
public class DIContainer : IDisposable
{
    private readonly ConcurrentDictionary<Type, Func<object?>> factories = new();
    private readonly ConcurrentDictionary<Type, object?> singletons = new();
    private readonly ConcurrentBag<IDisposable> disposables = new();

    public void RegisterSingleton<T>(Func<T> factory)
    {
        ArgumentNullException.ThrowIfNull(factory);
        factories[typeof(T)] = () =>
        {
            if (singletons.TryGetValue(typeof(T), out var existing)) return existing;
            var made = factory();
            if (made is IDisposable disposable) disposables.Add(disposable);
            singletons[typeof(T)] = made;
            return made;
        };
    }

    public void RegisterTransient<T>(Func<T> factory)
    {
        ArgumentNullException.ThrowIfNull(factory);
        factories[typeof(T)] = () => factory();
    }

    public T? Resolve<T>()
    {
        var type = typeof(T);
        if (singletons.TryGetValue(type, out var existing)) return (T?)existing;
        object? made;
        if (factories.TryGetValue(type, out var factory))
            made = factory();
        else if (type.IsAbstract || type.IsInterface)
            throw new InvalidOperationException($"Service {type.Name} is not registered and cannot be auto-created.");
        else
            made = Activator.CreateInstance(type);
        if (made is not null and not T)
            throw new InvalidCastException($"Service {type.Name} was made as {made.GetType().Name}.");
        singletons[type] = made;
        return (T?)made;
    }

    public bool TryResolve<T>(out T? instance)
    {
        try
        {
            instance = Resolve<T>();
            return true;
        }
        catch (Exception)
        {
            instance = default;
            return false;
        }
    }

    /// <summary>Disposes the tracked instances (the first failure stops and propagates), then empties the container.</summary>
    public virtual void Dispose()
    {
        foreach (var disposable in disposables) disposable.Dispose();
        singletons.Clear();
        factories.Clear();
        disposables.Clear();
        GC.SuppressFinalize(this);
    }
}
