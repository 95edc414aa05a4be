namespace TableClient.Core.Services;

/// <summary>Values of any serialisable type kept as JSON text under string keys.</summary>
public interface ILocalStorageServiceInternal
{
    /// <summary>Turns the value into stored text at once (a failure throws here) and queues the write to the main thread.</summary>
    void Save(string key, object? value);

    /// <summary>Reads and parses at once; the default when absent or empty. Text that does not parse throws.</summary>
    T? GetObjectValue<T>(string key);

    /// <summary>
    /// Converts on a background task and writes on the main thread; <paramref name="onComplete"/> runs on the main
    /// thread with true once the value is stored, false when it could not be converted or written. Saves of one
    /// key are applied in the order they were asked for, so the latest one wins.
    /// </summary>
    void SaveAsync(string key, object? value, Action<bool>? onComplete);

    /// <summary>
    /// Reads on a background task and answers exactly once: at once with the default when the key is absent,
    /// else on the main thread with the value, or with the default and <c>failed</c> true when the text does not read.
    /// </summary>
    void GetObjectValueAsync<T>(string key, Action<T?, bool> callback);

    /// <summary>As the other form, for callers that only want the value.</summary>
    void GetObjectValueAsync<T>(string key, Action<T?> callback) => GetObjectValueAsync<T>(key, (value, _) => callback(value));
}
