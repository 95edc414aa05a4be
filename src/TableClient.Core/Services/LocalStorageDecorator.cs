using Engine.Core;
using TableClient.Core.Logging;
using TableClient.Core.Util;

namespace TableClient.Core.Services;

/// <summary>
/// Keeps values as JSON text in the stored preferences. The preferences are touched on the main thread only;
/// conversion runs on the caller's thread for the synchronous forms and on a background task for the
/// asynchronous ones. Two hooks sit between the JSON text and the stored text; here they change nothing.
/// Logs name keys and failure kinds, never stored contents.
/// </summary>
public class LocalStorageDecorator : ILocalStorageServiceInternal
{
    private const string Tag = "[LocalStorage] ";

    private readonly IStoredPreferences preferences;
    private readonly MainThreadDispatcher dispatcher;
    private readonly TimeProvider time;
    private readonly object gate = new();
    private readonly Dictionary<string, Task> saveChains = new(StringComparer.Ordinal);
    private readonly Dictionary<string, long> issuedVersions = new(StringComparer.Ordinal);
    private readonly Dictionary<string, long> writtenVersions = new(StringComparer.Ordinal);

    public LocalStorageDecorator(IStoredPreferences preferences, MainThreadDispatcher dispatcher, TimeProvider? time = null)
    {
        this.preferences = preferences ?? throw new ArgumentNullException(nameof(preferences));
        this.dispatcher = dispatcher ?? throw new ArgumentNullException(nameof(dispatcher));
        this.time = time ?? TimeProvider.System;
    }

    public virtual void SaveAsync(string key, object? value, Action<bool>? onComplete) => SaveValueAsync(key, value, onComplete);

    public virtual void GetObjectValueAsync<T>(string key, Action<T?, bool> callback) => GetValueAsync(key, callback);

    public virtual string ToJson(object? value) => JsonRules.Serialize(value);

    /// <summary>The JSON text computed on a background task and handed to the callback there.</summary>
    public virtual void ToJsonAsync(object? value, Action<string> callback) => RunTask(() => callback(ToJson(value)), 0);

    public virtual T? ToObject<T>(string text) => JsonRules.Deserialize<T>(text);

    public virtual bool HasKey(string key) => preferences.HasKey(key);

    public virtual string GetValue(string key) => preferences.HasKey(key) ? preferences.GetString(key) : string.Empty;

    /// <summary>False with the default when the key is absent, empty after the retrieval hook, or JSON null.</summary>
    public virtual bool TryGetValue<T>(string key, out T? value)
    {
        value = default;
        if (!HasKey(key)) return false;
        var text = ProcessRetrievalString(GetValue(key));
        if (string.IsNullOrEmpty(text)) return false;
        value = ToObject<T>(text);
        return value != null;
    }

    public virtual void GetValueAsync<T>(string key, Action<T?, bool> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (!HasKey(key))
        {
            callback(default, false);
            return;
        }
        var stored = GetValue(key);
        RunTask(() =>
        {
            T? value = default;
            var failed = false;
            try
            {
                var text = ProcessRetrievalString(stored);
                if (!string.IsNullOrEmpty(text)) value = ToObject<T>(text);
            }
            catch (Exception e)
            {
                failed = true;
                value = default;
                EngineLogger.Instance.Error(Tag + "stored value of '" + key + "' could not be read (" + e.GetType().Name + "); the default is used");
            }
            dispatcher.Post(() => callback(value, failed));
        }, 0);
    }

    public virtual void SaveValue(string key, object? value)
    {
        ArgumentNullException.ThrowIfNull(key);
        var text = ProcessSaveString(ToJson(value));
        SaveValueInternal(key, text, NextVersion(key), null);
    }

    public virtual void SaveValueAsync(string key, object? value, Action<bool>? onComplete)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            var version = NextVersionLocked(key);
            var previous = saveChains.GetValueOrDefault(key) ?? Task.CompletedTask;
            Task next = null!;
            next = previous.ContinueWith(_ =>
            {
                try
                {
                    var text = ProcessSaveString(ToJson(value));
                    SaveValueInternal(key, text, version, onComplete);
                }
                catch (Exception e)
                {
                    EngineLogger.Instance.Error(Tag + "value for '" + key + "' could not be prepared for saving (" + e.GetType().Name + "); not saved");
                    if (onComplete != null) dispatcher.Post(() => onComplete(false));
                }
                finally
                {
                    lock (gate)
                    {
                        if (saveChains.TryGetValue(key, out var last) && ReferenceEquals(last, next)) saveChains.Remove(key);
                    }
                }
            }, CancellationToken.None, TaskContinuationOptions.DenyChildAttach, TaskScheduler.Default);
            saveChains[key] = next;
        }
    }

    public virtual string ProcessSaveString(string text) => text;

    public virtual string ProcessRetrievalString(string text) => text;

    /// <summary>The value found, or the default; text that does not parse throws to the caller.</summary>
    public virtual T? GetObjectValue<T>(string key) => TryGetValue<T>(key, out var value) ? value : default;

    public virtual void Save(string key, object? value) => SaveValue(key, value);

    /// <summary>
    /// Queues the write to the main thread. A write older than one already made for the key is dropped (a newer
    /// value is stored; its caller is told the save is done).
    /// </summary>
    protected void SaveValueInternal(string key, string text, long version, Action<bool>? onComplete)
    {
        dispatcher.Post(() =>
        {
            bool ok;
            if (writtenVersions.TryGetValue(key, out var written) && written > version)
            {
                ok = true;
            }
            else
            {
                ok = preferences.TrySetString(key, text);
                if (ok) writtenVersions[key] = version;
                else EngineLogger.Instance.Error(Tag + "value for '" + key + "' could not be written");
            }
            onComplete?.Invoke(ok);
        });
    }

    /// <summary>A background task that waits the delay (when above 0) and runs the work; none for no work.</summary>
    protected Task RunTask(Action? work, int delayMilliseconds)
    {
        if (work == null) return Task.CompletedTask;
        return Task.Run(async () =>
        {
            if (delayMilliseconds > 0) await Task.Delay(TimeSpan.FromMilliseconds(delayMilliseconds), time).ConfigureAwait(false);
            work();
        });
    }

    private long NextVersion(string key)
    {
        lock (gate) return NextVersionLocked(key);
    }

    private long NextVersionLocked(string key)
    {
        var version = issuedVersions.GetValueOrDefault(key) + 1;
        issuedVersions[key] = version;
        return version;
    }
}
