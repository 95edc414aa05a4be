using Engine.Document;
using Engine.Scene;
using Engine.Text;
using Engine.Ui;
using TableClient.Core.Localisation;
using TableClient.Core.Logging;
using TableClient.Core.Platform;

namespace TableClient.Ui.Kit.Document;

/// <summary>
/// The base of every screen drawn with the document UI: binds to the document's root before the first frame
/// (then hides it), shows and hides the screen, finds elements by name, and keeps bound labels' texts, font sizes
/// and fonts, and the root's font, right across every later language change.
/// </summary>
public abstract class UIDocumentView : Component
{
    private sealed record Binding(AppStringKey Key, object?[] Args, StyleLength? OriginalFontSize, FontAsset? OriginalFont);

    private static LocaleTextStyleOverridesConfig? _localeTextStyleOverridesConfig;
    private static bool _localeTextStyleOverridesConfigLoaded;

    private UIDocument? _document;
    private readonly Dictionary<DocumentLabel, Binding> _localizedLabels = new(ReferenceEqualityComparer.Instance);
    private DocumentElement? _localizedFontRoot;
    private FontAsset? _originalFontDefinition;
    private bool _hasOriginalFontDefinition;
    private bool _localizationSubscribed;

    /// <summary>The document's root element, set before the first frame.</summary>
    protected DocumentElement? Root { get; private set; }

    /// <summary>Labels bound to a text key.</summary>
    public int LocalizedLabelCount => _localizedLabels.Count;

    public bool IsSubscribedToLanguage => _localizationSubscribed;

    protected override void Awake()
    {
        _document = GetComponent<UIDocument>();
        if (_document == null)
            EngineLogger.Instance.Error($"[{GetType().Name}] The document component is missing on {SceneObject.Name}");
    }

    protected override void Start()
    {
        if (_document == null) return;
        Root = _document.RootVisualElement;
        if (Root == null)
        {
            EngineLogger.Instance.Error($"[{GetType().Name}] The root element is missing: assign the document's source markup and panel settings");
            return;
        }
        OnBind();
        Root.Style.Display = DisplayStyle.None;
    }

    protected override void OnDestroy()
    {
        if (_localizationSubscribed) LanguageModule.OnLanguageUpdated -= OnLanguageChangedForDocument;
        OnUnbind();
    }

    protected abstract void OnBind();

    protected virtual void OnUnbind() { }

    public virtual void Show()
    {
        if (Root == null) return;
        Root.RemoveFromClassList("hidden");
        Root.Style.Display = DisplayStyle.Flex;
    }

    public virtual void Hide()
    {
        if (Root == null) return;
        Root.Style.Display = DisplayStyle.None;
    }

    public virtual void SetTable(RectTransform table) => GetComponent<DocumentFollowTransform>()!.SetTable(table);

    protected DocumentElement? Query(string name) => Query<DocumentElement>(name);

    protected T? Query<T>(string name) where T : DocumentElement
    {
        var found = Root!.Query<T>(name);
        if (found == null) EngineLogger.Instance.Warn($"[{GetType().Name}] Element not found: '{name}'");
        return found;
    }

    protected void LocalizeLabel(DocumentLabel? element, AppStringKey key, params object?[]? args)
    {
        if (element == null) return;
        args ??= [];
        element.Text = NormalizeRichTextMarkup(LanguageModule.GetTranslatedValue(key, element.Text, args)) ?? "";
        var binding = _localizedLabels.TryGetValue(element, out var earlier)
            ? earlier with { Key = key, Args = args }
            : new Binding(key, args, element.Style.FontSize, element.Style.Font);
        _localizedLabels[element] = binding;
        ApplyFontSize(element, binding);
        ApplyFont(element, binding.OriginalFont);
        Subscribe();
    }

    protected void UnlocalizeLabel(DocumentLabel? element)
    {
        if (element != null) _localizedLabels.Remove(element);
    }

    protected void LocalizeRootFont(DocumentElement? root)
    {
        if (root == null) return;
        _localizedFontRoot = root;
        if (!_hasOriginalFontDefinition)
        {
            _originalFontDefinition = root.Style.Font;
            _hasOriginalFontDefinition = true;
        }
        ApplyRootFont();
        Subscribe();
    }

    protected static FontAsset? ResolveCurrentLanguageFont() => CjkFontLoader.GetDocumentFont(LanguageModule.GetDisplayLanguage);

    public static LocaleTextStyleOverridesConfig? GetLocaleTextStyleOverridesConfig()
    {
        if (_localeTextStyleOverridesConfigLoaded) return _localeTextStyleOverridesConfig;
        _localeTextStyleOverridesConfig = LocaleTextStyleOverridesConfig.Load(LocaleTextStyleOverridesConfig.ResourcePath);
        _localeTextStyleOverridesConfigLoaded = true;
        return _localeTextStyleOverridesConfig;
    }

    /// <summary>Puts an override configuration in place of the loaded one (tests); null with <paramref name="loaded"/> false loads again at the next use.</summary>
    internal static void UseLocaleTextStyleOverridesConfig(LocaleTextStyleOverridesConfig? config, bool loaded = true)
    {
        _localeTextStyleOverridesConfig = config;
        _localeTextStyleOverridesConfigLoaded = loaded;
    }

    public static string? NormalizeRichTextMarkup(string? text)
    {
        if (text == null) return null;
        return text.Replace("<br>", "\n", StringComparison.Ordinal).Replace("<BR>", "\n", StringComparison.Ordinal)
            .Replace("<Br>", "\n", StringComparison.Ordinal)
            .Replace("<normal>", "", StringComparison.Ordinal).Replace("</normal>", "", StringComparison.Ordinal)
            .Replace("<gradient>", "", StringComparison.Ordinal).Replace("</gradient>", "", StringComparison.Ordinal);
    }

    private void Subscribe()
    {
        if (_localizationSubscribed) return;
        LanguageModule.OnLanguageUpdated += OnLanguageChangedForDocument;
        _localizationSubscribed = true;
    }

    private void OnLanguageChangedForDocument()
    {
        foreach (var (label, binding) in _localizedLabels)
        {
            label.Text = NormalizeRichTextMarkup(LanguageModule.GetTranslatedValue(binding.Key, label.Text, binding.Args)) ?? "";
            ApplyFontSize(label, binding);
            ApplyFont(label, binding.OriginalFont);
        }
        ApplyRootFont();
    }

    private static void ApplyFontSize(DocumentLabel label, Binding binding)
    {
        var config = GetLocaleTextStyleOverridesConfig();
        if (config != null && config.TryGetOverride(LanguageModule.GetDisplayLanguage, binding.Key, out var style) && style.fontSize > 0)
            label.Style.FontSize = StyleLength.Px(style.fontSize);
        else label.Style.FontSize = binding.OriginalFontSize;
    }

    private static void ApplyFont(DocumentElement element, FontAsset? original) => element.Style.Font = ResolveCurrentLanguageFont() ?? original;

    private void ApplyRootFont()
    {
        if (_localizedFontRoot != null) ApplyFont(_localizedFontRoot, _originalFontDefinition);
    }
}
