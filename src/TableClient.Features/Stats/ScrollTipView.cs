using TableClient.Ui.Popups.Registry;
using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Scene;
using Engine.Ui;
using Engine.Widgets;
using Newtonsoft.Json;
using TableClient.Core.Logging;
using TableClient.Core.Platform;
using TableClient.Table.Sound;
using TableClient.Core.Localisation;
using TableClient.Table.Views.Actions;
using UiText = Engine.Ui.Text;

namespace TableClient.Features.Stats;

/// <summary>
/// A table's statistic help sheet: slides in with a heading and a scrolling list of definitions, one row per
/// statistic, read from the "hud-stats-data" resource (the standard games' set or the all-in-or-fold set). The
/// player panel's help buttons open it scrolled to their statistic, whose row then blinks once.
/// </summary>
public sealed class ScrollTipView : Component, ICloseableUIFromBackButton
{
    public const string HUDStatsJson = "hud-stats-data";

    public enum ViewConfig
    {
        AOF = 0,
        NLH = 1,
    }

    /// <summary>An entry view with its place in the player panel's order of statistic titles.</summary>
    public readonly record struct ItemData(RectTransform transform, int order);

    public List<InfoSection>? allSections { get; private set; }
    public Dictionary<string, ScrollTipItem> entryLookup { get; } = new(StringComparer.Ordinal);
    public ViewConfig viewConfig { get; private set; } = ViewConfig.NLH;
    public HudStatsView? hudStatsViewInstance { get; set; }
    public UiText? headingText { get; set; }
    public RectTransform? contentArea { get; set; }

    /// <summary>Makes one definition row under the given parent.</summary>
    public Func<RectTransform, ScrollTipItem>? entryTemplate { get; set; }
    public ScrollRect? scrollRect { get; set; }
    public Panel? panel { get; set; }
    public SceneObject? background { get; set; }

    /// <summary>The text of a resource by name; the resource override's unless replaced (tests).</summary>
    public Func<string, string?> LoadResource { get; set; } = static name => ResourceOverride.Load<string>(name);

    /// <summary>The generic button sound; replaceable for tests.</summary>
    public Action PlayButtonSound { get; set; } = static () => SoundComponent.Instance?.PlayButtonTapSound();

    private Routine? pendingScroll;
    private bool listeningForLanguage;
    private bool badResourceLogged;

    private static EngineLogger Log => EngineLogger.Instance;

    public bool IsShown => panel?.isPanelActive == true;
    public bool HasPendingScroll => pendingScroll is { IsRunning: true };

    protected override void OnEnable()
    {
        if (listeningForLanguage) return;
        LanguageModule.OnLanguageUpdated += OnLanguageChanged;
        listeningForLanguage = true;
    }

    protected override void OnDisable()
    {
        if (!listeningForLanguage) return;
        LanguageModule.OnLanguageUpdated -= OnLanguageChanged;
        listeningForLanguage = false;
    }

    protected override void OnDestroy() => OnDisable();

    /// <summary>Which set the sheet shows; applies when the list is next built.</summary>
    public void SetConfig(ViewConfig config) => viewConfig = config;

    public void Initialize()
    {
        allSections = LoadFromJson(HUDStatsJson);
        PopulateList(allSections);
    }

    /// <summary>The definitions in the named resource; none (logged once) when it is missing or unreadable.</summary>
    public List<InfoSection> LoadFromJson(string resourceName)
    {
        string? text;
        try
        {
            text = LoadResource(resourceName);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            LogBadResource("'" + resourceName + "' could not be read: " + e.Message);
            return [];
        }

        if (string.IsNullOrWhiteSpace(text)) return [];
        try
        {
            var list = JsonConvert.DeserializeObject<InfoSectionList>(text);
            var sections = list?.sections?.Where(s => s != null).ToList() ?? [];
            if (sections.Count == 0) LogBadResource("'" + resourceName + "' holds no definition sets");
            return sections;
        }
        catch (JsonException e)
        {
            LogBadResource("'" + resourceName + "' is not a definitions list: " + e.Message);
            return [];
        }
    }

    private void LogBadResource(string message)
    {
        if (badResourceLogged) return;
        badResourceLogged = true;
        Log.Error("ScrollTipView :: " + message + "; the help sheet stays empty");
    }

    /// <summary>Rebuilds the rows of the configured set.</summary>
    public void PopulateList(List<InfoSection>? sections)
    {
        if (contentArea != null)
        {
            foreach (var child in contentArea.SceneObject.Children.ToArray()) SceneObject.Destroy(child);
        }

        entryLookup.Clear();
        var set = GetSectionForConfig(viewConfig, sections);
        if (set == null)
        {
            if (sections is { Count: > 0 }) LogBadResource("'" + HUDStatsJson + "' has no set for " + viewConfig);
            return;
        }

        var heading = LanguageModule.GetTranslatedValue(AppStringKey.HudStatsConstant_ScrollTipTitle, string.Empty);
        SetLabel(headingText, string.IsNullOrEmpty(heading) ? set.section : heading);
        if (contentArea == null || entryTemplate == null) return;
        foreach (var entry in set.entries ?? [])
        {
            if (entry == null) continue;
            var item = entryTemplate(contentArea);
            // The configuration's English headings, in another display language as the panel's own statistic titles are.
            item.SetTitle(LanguageModule.GetDisplayLanguage == Language.ENGLISH ? entry.heading : HudStatsViewTemplate.Authored(entry.heading));
            item.SetDescription(GetLocalizedDescription(entry.key, entry.description));
            if (!string.IsNullOrEmpty(entry.key)) entryLookup[entry.key.ToLowerInvariant()] = item;
        }
    }

    private static void SetLabel(UiText? label, string? text)
    {
        if (label == null) return;
        LanguageModule.ClearFromLanguageMap(label);
        LanguageModule.SetFontAssetForLanguage(label);
        label.SetText(text ?? string.Empty);
    }

    /// <summary>The standard games take the first set, the all-in-or-fold format the second; none when it is missing.</summary>
    public static InfoSection? GetSectionForConfig(ViewConfig config, List<InfoSection>? sections)
    {
        var index = config == ViewConfig.NLH ? 0 : 1;
        return sections != null && index < sections.Count ? sections[index] : null;
    }

    /// <summary>The current language's text of "HudStatsConstant_InfoPanel_Description" + the key with a capital, else the fallback.</summary>
    public static string GetLocalizedDescription(string? key, string? fallback)
    {
        if (string.IsNullOrEmpty(key)) return fallback ?? string.Empty;
        var name = "HudStatsConstant_InfoPanel_Description" + char.ToUpperInvariant(key[0]) + key[1..];
        if (LanguageModule.TryGetAppStringKey(name, out var textKey))
        {
            var text = LanguageModule.GetTranslatedValue(textKey, string.Empty);
            if (!string.IsNullOrEmpty(text)) return text;
        }

        return fallback ?? string.Empty;
    }

    public void Show()
    {
        if (allSections is not { Count: > 0 }) Initialize();
        ClearHighlights();
        TableClient.Ui.Popups.Registry.PopUpLayers.BringToFront(SceneObject);
        panel?.TogglePanel(true, null, false, false);
        background?.SetActive(true);
        BackKeyPanels.Current()?.RegisterPanel(this);
    }

    public void Hide()
    {
        CancelPendingScroll();
        panel?.TogglePanel(false, null, false, false);
        background?.SetActive(false);
        BackKeyPanels.Current()?.DeregisterPanel(this);
    }

    public void OnClickCloseButton()
    {
        PlayButtonSound();
        Hide();
    }

    public void CloseScreenFromBackButton() => Hide();

    /// <summary>Opens the sheet when asked and scrolls to the named entry one frame later, once the rows are laid out.</summary>
    public void ScrollToSection(string? sectionName, bool alsoEnable)
    {
        CancelPendingScroll();
        if (allSections is not { Count: > 0 }) Initialize();
        if (string.IsNullOrWhiteSpace(sectionName))
        {
            if (alsoEnable) Show();
            ResetScrollToTop();
            return;
        }

        if (alsoEnable) Show();
        var key = sectionName.ToLowerInvariant();
        if (!IsActiveAndEnabled || Scene == null)
        {
            ScrollToSectionImmediate(key);
            return;
        }

        pendingScroll = StartRoutine(ScrollAfterLayout(key));
    }

    private IEnumerator ScrollAfterLayout(string key)
    {
        yield return null;
        pendingScroll = null;
        ScrollToSectionImmediate(key);
    }

    private void CancelPendingScroll()
    {
        pendingScroll?.Stop();
        pendingScroll = null;
    }

    public void ScrollToSectionImmediate(string key)
    {
        if (!entryLookup.TryGetValue(key, out var item))
        {
            Log.Warn("Section not found: " + key);
            ClearHighlights();
            if (contentArea != null) contentArea.AnchoredPosition = Vector2.Zero;
            return;
        }

        ClearHighlights();
        Scene?.ForceUpdateCanvases();
        if (contentArea != null && item.SceneObject.Transform is { } entry)
        {
            var target = MathF.Abs(entry.AnchoredPosition.Y) - entry.Height * entry.Pivot.Y;
            var max = MathF.Max(0, contentArea.Height - ViewportHeight);
            contentArea.AnchoredPosition = contentArea.AnchoredPosition with { Y = Math.Clamp(target, 0, max) };
        }

        item.BlinkHighlight();
    }

    private RectTransform? Viewport => scrollRect?.Viewport ?? scrollRect?.Transform;

    private float ViewportHeight => Viewport?.Height ?? 0;

    public void ResetScrollToTop()
    {
        ClearHighlights();
        if (contentArea != null) contentArea.AnchoredPosition = Vector2.Zero;
    }

    /// <summary>Centres the entry in the viewport without highlighting it; an unknown key does nothing.</summary>
    public void ScrollToEntryByKey(string? key)
    {
        if (key == null || contentArea == null || Viewport is not { } viewport) return;
        if (!entryLookup.TryGetValue(key.ToLowerInvariant(), out var item)) return;
        Scene?.ForceUpdateCanvases();
        var entryPoint = contentArea.InverseTransformPoint(ToVector2(item.SceneObject.Transform.Position));
        var viewportPoint = contentArea.InverseTransformPoint(viewport.TransformPoint(viewport.Rect.Center));
        var moved = contentArea.AnchoredPosition + (viewportPoint - entryPoint);
        var max = MathF.Max(0, contentArea.Height - viewport.Height);
        contentArea.AnchoredPosition = moved with { Y = Math.Clamp(moved.Y, 0, max) };
    }

    private static Vector2 ToVector2(Vector3 v) => new(v.X, v.Y);

    /// <summary>Centres the entry with this running index over all sets; beyond the last entry nothing happens.</summary>
    public void ScrollToIndex(int index)
    {
        var counter = 0;
        foreach (var section in allSections ?? [])
        foreach (var entry in section?.entries ?? [])
        {
            if (counter++ != index) continue;
            ScrollToEntryByKey(entry?.key);
            return;
        }
    }

    /// <summary>Orders the rows like the player panel's statistic titles; rows whose title it lacks go last.</summary>
    public void SetDefinationsListSequence()
    {
        if (contentArea == null) return;
        var positions = new Dictionary<string, int>(StringComparer.Ordinal);
        var titles = hudStatsViewInstance?.StatTitles ?? [];
        for (var i = 0; i < titles.Count; i++)
        {
            if (titles[i]?.Value is { } title) positions[title.ToLower(CultureInfo.CurrentCulture)] = i;
        }

        var items = new List<ItemData>();
        foreach (var child in contentArea.SceneObject.Children)
        {
            if (child.GetComponent<ScrollTipItem>() is not { } item) continue;
            var order = positions.TryGetValue(item.GetTitle().ToLower(CultureInfo.CurrentCulture), out var p) ? p : int.MaxValue;
            items.Add(new ItemData(child.Transform, order));
        }

        items.Sort((a, b) => a.order.CompareTo(b.order));
        for (var i = 0; i < items.Count; i++) items[i].transform.SceneObject.SetSiblingIndex(i);
    }

    /// <summary>Forgets the definitions, so that the next opening builds them in the new language.</summary>
    public void OnLanguageChanged() => allSections = null;

    private void ClearHighlights()
    {
        foreach (var item in entryLookup.Values) item.DisableHighlight();
    }
}
