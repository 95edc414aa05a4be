using System.Collections.Concurrent;
using TableClient.Core.Services;
using TableClient.Core.Util;

namespace TableClient.Host.Settings;

/// <summary>
/// Routes a settings payload to the one instance of its handler class, created on first use and kept for the
/// life of the client root (the process's, for the product); also makes deep copies of settings records.
/// </summary>
public static class RnSettingsHandler
{
    internal sealed class Handlers
    {
        public readonly ConcurrentDictionary<string, object> ByName = new(StringComparer.Ordinal);
    }

    private static ConcurrentDictionary<string, object> HandlersByName => ClientRoot.Current.Get<Handlers>().ByName;

    /// <summary>A deep copy through the JSON writer and reader; null gives null.</summary>
    public static T? Copy<T>(T? value) where T : class =>
        value == null ? null : JsonRules.Deserialize<T>(JsonRules.Serialize(value));

    /// <summary>
    /// Hands the payload to the handler class's one instance. A handler class that does not take this payload
    /// type is an <see cref="InvalidCastException"/> to the caller.
    /// </summary>
    public static void OnSettingsReceived<THandler, TPayload>(TPayload? payload)
        where THandler : new()
        where TPayload : class
    {
        if (payload == null)
        {
            return;
        }

        var name = typeof(THandler).FullName ?? typeof(THandler).Name;
        var instance = HandlersByName.GetOrAdd(name, _ => new THandler()!);
        ((IRnSettingsHandler<TPayload>)instance).UpdateSettings(payload);
    }

    /// <summary>The one instance of a handler class, when it was created.</summary>
    public static object? GetInstance<THandler>() =>
        HandlersByName.TryGetValue(typeof(THandler).FullName ?? typeof(THandler).Name, out var instance) ? instance : null;
}
