using Engine.Core;
using TableClient.Core.Services;
using TableClient.Core.Util;

namespace TableClient.Tests.Features.Chat;

/// <summary>Plain-text storage in memory; a load can be held back to play "lines arrive while loading".</summary>
internal sealed class ChatMemoryStorage() : LocalStorageService(true, new NoPreferences(), new MainThreadDispatcher())
{
    public readonly Dictionary<string, string> Values = new();
    public bool HoldLoads;
    private readonly List<Action> held = [];

    public override void Save(string key, object? value) => Values[key] = JsonRules.Serialize(value);

    public override void SaveAsync(string key, object? value, Action<bool>? onComplete)
    {
        Save(key, value);
        onComplete?.Invoke(true);
    }

    public override T? GetObjectValue<T>(string key) where T : default
    {
        try
        {
            return Values.TryGetValue(key, out var text) ? JsonRules.Deserialize<T>(text) : default;
        }
        catch (Newtonsoft.Json.JsonException)
        {
            return default;
        }
    }

    /// <summary>The keys whose stored text a reader set aside as damaged, with why.</summary>
    public readonly List<(string Key, string Why, string? Text)> SetAsides = [];

    public override string? SetAside(string key, string why)
    {
        SetAsides.Add((key, why, Values.GetValueOrDefault(key)));
        return null;
    }

    public override void GetObjectValueAsync<T>(string key, Action<T?, bool> callback) where T : default
    {
        // As the storage answers: the default and "failed" when the stored text does not read.
        void Answer()
        {
            if (!Values.TryGetValue(key, out var text) || string.IsNullOrEmpty(text))
            {
                callback(default, false);
                return;
            }
            T? value;
            try
            {
                value = JsonRules.Deserialize<T>(text);
            }
            catch (Newtonsoft.Json.JsonException)
            {
                callback(default, true);
                return;
            }
            callback(value, false);
        }
        if (HoldLoads) held.Add(Answer);
        else Answer();
    }

    public void Release()
    {
        HoldLoads = false;
        foreach (var a in held) a();
        held.Clear();
    }
}

internal sealed class NoPreferences : IStoredPreferences
{
    public bool HasKey(string key) => false;
    public string GetString(string key) => "";
    public bool TrySetString(string key, string value) => true;
}
