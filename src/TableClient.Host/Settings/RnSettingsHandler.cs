using System.Collections.Concurrent;
using TableClient.Core.Util;

namespace TableClient.Host.Settings;

/// <summary>
/// Routes a settings payload to the one instance of its handler class, created on first use and kept for the
/// life of the process; also makes deep copies of settings records.
/// </summary>
public static class RnSettingsHandler
{
    private static readonly ConcurrentDictionary<string, object> _dict = new(StringComparer.Ordinal);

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
        var instance = _dict.GetOrAdd(name, _ => new THandler()!);
        ((IRnSettingsHandler<TPayload>)instance).UpdateSettings(payload);
    }

    /// <summary>The one instance of a handler class, when it was created.</summary>
    public static object? GetInstance<THandler>() =>
        _dict.TryGetValue(typeof(THandler).FullName ?? typeof(THandler).Name, out var instance) ? instance : null;
}
