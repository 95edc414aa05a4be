using TableClient.Core.Services;
using Engine.Storage;

namespace TableClient.Core.Util;

/// <summary>The one gate to the stored key-value preferences. Without installed preferences reads give their
/// defaults and writes are dropped.</summary>
public static class LocalSaveHandler
{
    // Each client root keeps its own.
    private static PropState P => ClientRoot.Current.Get<PropState>();

    /// <summary>The user's stored preferences; the composition root installs them.</summary>
    public static Preferences? Store { get => P.Store; set => P.Store = value; }

    public static bool HasKey(string key) => Store?.HasKey(key) ?? false;

    public static void DeleateAll() => Store?.DeleteAll();

    public static void DeleteKey(string key) => Store?.DeleteKey(key);

    public static string GetString(string key, string defaultValue = "") => Store?.GetString(key, defaultValue) ?? defaultValue;

    public static int GetInt(string key, int defaultValue = 0) => Store?.GetInt(key, defaultValue) ?? defaultValue;

    public static float GetFloat(string key, float defaultValue = 0) => Store?.GetFloat(key, defaultValue) ?? defaultValue;

    public static void SetString(string key, string value) => Store?.SetString(key, value);

    public static void SetInt(string key, int value) => Store?.SetInt(key, value);

    public static void SetFloat(string key, float value) => Store?.SetFloat(key, value);

    internal sealed class PropState
    {
        public Preferences? Store;
    }
}
