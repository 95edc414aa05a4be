using Engine.Core;

namespace TableClient.Core.Services;

/// <summary>
/// The local storage as a service. The flag keeps its historical sense: true selects the plain store (the
/// registry passes true, so stored values are plain JSON), false the enciphered one; <see cref="IsEncrytion"/>
/// reports the flag as given.
/// </summary>
public class LocalStorageService : AService, ILocalStorageService
{
    private readonly ILocalStorageServiceInternal decorator;
    private readonly IStoredPreferences preferences;

    public LocalStorageService(bool encrytion, IStoredPreferences preferences, MainThreadDispatcher dispatcher, TimeProvider? time = null,
        Func<(string? KeyPhrase, string? IvPhrase)>? phrases = null)
    {
        IsEncrytion = encrytion;
        this.preferences = preferences;
        decorator = encrytion
            ? new LocalStorageDecorator(preferences, dispatcher, time)
            : new LocalStorageEncrytionDecorator(preferences, dispatcher, time, phrases);
    }

    public virtual bool IsEncrytion { get; }

    public virtual void Save(string key, object? value) => decorator.Save(key, value);

    public virtual T? GetObjectValue<T>(string key) => decorator.GetObjectValue<T>(key);

    /// <summary>Takes in what another process sharing the data folder stored since the values were last read.</summary>
    public virtual void Refresh() => preferences.Refresh();

    /// <summary>Keeps a copy of the stored text of a key its reader found damaged, before it is replaced; the copy's path or null.</summary>
    public virtual string? SetAside(string key, string why) => preferences.SetAside(key, why);

    public virtual void SaveAsync(string key, object? value, Action<bool>? onComplete) => decorator.SaveAsync(key, value, onComplete);

    public virtual void GetObjectValueAsync<T>(string key, Action<T?, bool> callback) => decorator.GetObjectValueAsync(key, callback);

    public virtual void GetObjectValueAsync<T>(string key, Action<T?> callback) => decorator.GetObjectValueAsync(key, callback);
}
