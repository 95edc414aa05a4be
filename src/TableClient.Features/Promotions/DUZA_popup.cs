using Engine.Scene;
using TableClient.Core.Services;
using TableClient.Core.Util;

namespace TableClient.Features.Promotions;

/// <summary>The championship's information popup: shown on the first championship table, once per device ever.</summary>
public sealed class DUZA_popup : Component
{
    public const string OneTimeShowKey = "DUZA_Popup_OneTimeShow";

    public string oneTimeShowKey { get; set; } = OneTimeShowKey;

    /// <summary>False keeps the popup hidden always.</summary>
    public bool shouldShow { get; set; } = true;

    /// <summary>The device's stored preferences; the engine's unless a test replaces them.</summary>
    public Func<IStoredPreferences?> Preferences { get; set; } = static () => UserPrefs.Store;

    public bool IsShown => SceneObject.ActiveSelf;

    public void OnShow(object? data = null)
    {
        var store = Preferences();
        if (!shouldShow || store?.HasKey(oneTimeShowKey) == true)
        {
            SceneObject.SetActive(false);
            return;
        }

        store?.TrySetString(oneTimeShowKey, "1");
        SceneObject.SetActive(true);
    }

    public void Hide() => SceneObject.SetActive(false);
}
