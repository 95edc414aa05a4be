/*
 * Connects a list of text elements to text keys. Awake turns each map's key reference into
 * resolvedKey, and Start then passes the maps that have an element to the language module, so
 * ResolveKeys has to run before Apply. AddAllText only extends the list; after using it or editing
 * the maps at run time, call both again.
 */
using Engine.Scene;
using TableClient.Core.Logging;
using UiText = Engine.Ui.Text;

namespace TableClient.Core.Localisation;

/// <summary>Binds text elements to keys by name; they are registered with the language module when the binder starts.</summary>
public class LocalizedTextBinder : Component
{
    /// <summary>One bound text element.</summary>
    public sealed class TextKeyMap
    {
        public AppStringKeyReference key;
        public FontStyleKey fontStyleKey;
        public UiText? textComp;
        public bool isApplyExternalMaterial;
        public AppStringKey resolvedKey;
    }

    public List<TextKeyMap> textKeyMaps = [];

    protected override void Awake() => ResolveKeys();

    protected override void Start() => Apply();

    public void ResolveKeys()
    {
        foreach (var map in textKeyMaps)
        {
            if (map.key.TryGet(out var key)) map.resolvedKey = key;
            else
            {
                // A bad key does not stop the others: its map gets the empty placeholder, and
                // Apply still registers the element with it.
                map.resolvedKey = AppStringKey.EmptyHolder;
                EngineLogger.Instance.Error("[Localization] Invalid key on " + SceneObject.Name);
            }
        }
    }

    public void Apply()
    {
        foreach (var map in textKeyMaps)
            if (map.textComp != null)
                LanguageModule.Translate(map.textComp, map.resolvedKey, map.fontStyleKey, map.isApplyExternalMaterial, null, null);
    }

    /// <summary>Appends a map, with an empty key, for every text element below the binder (inactive ones included).</summary>
    public void AddAllText()
    {
        // Existing maps are not looked up, so a second call adds the same elements again.
        foreach (var text in GetComponentsInChildren<UiText>(includeInactive: true))
            textKeyMaps.Add(new TextKeyMap { textComp = text, fontStyleKey = GetFontStyle(text), key = new AppStringKeyReference("") });
    }

    public static FontStyleKey GetFontStyle(UiText? element)
    {
        var name = element?.Font?.Name;
        if (name == null) return FontStyleKey.Regular;
        name = name.ToLowerInvariant();
        // "semibold" contains "bold", so it has to be tested first; otherwise a font named
        // "Body-SemiBold" would come out as Bold.
        if (name.Contains("semibold", StringComparison.Ordinal)) return FontStyleKey.SemiBold;
        if (name.Contains("bold", StringComparison.Ordinal)) return FontStyleKey.Bold;
        if (name.Contains("medium", StringComparison.Ordinal)) return FontStyleKey.Medium;
        return FontStyleKey.Regular;
    }
}
