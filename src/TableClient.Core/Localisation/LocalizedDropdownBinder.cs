/*
 * Keeps a dropdown's visible options in the current language by storing text keys and rebuilding
 * the plain option list from them. Awake resolves the configured keys, Start subscribes to
 * language updates and schedules the first build a frame later, and the setters store new keys and
 * rebuild only when asked to. Rebuilds go through ApplyLocalization: a closed list is rebuilt at
 * once, an open one by the Reopen routine. That routine depends on runtimeDropdown, which
 * OnListCreated and OnListDestroyed keep pointing at the list now open.
 */
using System.Collections;
using Engine.Core;
using Engine.Scene;
using Engine.Ui;
using Engine.Widgets;
using TableClient.Core.Logging;
using UiText = Engine.Ui.Text;

namespace TableClient.Core.Localisation;

/// <summary>
/// A dropdown whose options and caption are text keys. Every language switch rebuilds the options and caption in
/// the new language; an open list fades out, is rebuilt at the same scroll position, and fades back in.
/// </summary>
public class LocalizedDropdownBinder : Dropdown
{
    /// <summary>One option: its key, format arguments, caption style and image.</summary>
    public sealed class LocalizedOption
    {
        public AppStringKeyReference key;
        public string[]? args;
        public FontStyleKey fontStyleKey;
        public Sprite? optionSprite;
        /// <summary>
        /// Rebuilds and captions read this value, not key, so changing key alone shows nothing new
        /// until the option is resolved again.
        /// </summary>
        public AppStringKey resolvedKey;
    }

    public List<LocalizedOption> localizedOptions = [];
    public float reopenFadeDuration = 0.08f;
    private Routine? reopenRoutine;
    private SceneObject? runtimeDropdown;
    private readonly Action applyLocalization;
    private readonly Action<int> valueChanged;

    public LocalizedDropdownBinder()
    {
        applyLocalization = ApplyLocalization;
        valueChanged = OnDropdownValueChanged;
    }

    /// <summary>True while the reopen sequence runs.</summary>
    public bool IsReopening => reopenRoutine is { IsRunning: true };

    protected override void Awake()
    {
        base.Awake();
        ClearOptions();
        OnValueChanged.AddListener(valueChanged);
        foreach (var option in localizedOptions) Resolve(option, log: true);
    }

    protected override void Start()
    {
        base.Start();
        LanguageModule.OnLanguageUpdated += applyLocalization;
        StartRoutine(ApplyAfterAFrame());
    }

    protected override void OnDestroy()
    {
        // The event belongs to the language module and outlives this dropdown; without this line
        // it would keep calling, and keep alive, a destroyed component.
        LanguageModule.OnLanguageUpdated -= applyLocalization;
        OnValueChanged.RemoveListener(valueChanged);
        base.OnDestroy();
    }

    protected override void OnListCreated(SceneObject openList)
    {
        runtimeDropdown = openList;
        foreach (var text in openList.GetComponentsInChildren<UiText>(includeInactive: true)) LanguageModule.SetFontAssetForLanguage(text, false);
    }

    protected override void OnListDestroyed(SceneObject openList) => runtimeDropdown = null;

    public IReadOnlyList<LocalizedOption> GetLocalizedOptions() => localizedOptions;

    public LocalizedOption? GetLocalizedOption(int index) => index >= 0 && index < localizedOptions.Count ? localizedOptions[index] : null;

    public void ClearOptionsLocalized(bool refresh)
    {
        localizedOptions.Clear();
        ClearOptions();
        if (refresh) RefreshShownValue();
    }

    public void SetOptions(List<LocalizedOption>? options, bool refresh)
    {
        // The caller's list is kept, not copied, so a later ClearOptionsLocalized or
        // SetOptionsByKeys empties that same list.
        localizedOptions = options ?? [];
        foreach (var option in localizedOptions) Resolve(option, log: true);
        if (refresh) ApplyLocalization();
    }

    public void SetOption(int index, LocalizedOption? option, bool refresh)
    {
        // An invalid key leaves the old option in place without a log entry, unlike SetOptions,
        // which stores the option with the empty placeholder key and logs an error.
        if (index < 0 || index >= localizedOptions.Count || option == null || !option.key.TryGet(out var key)) return;
        option.resolvedKey = key;
        localizedOptions[index] = option;
        if (refresh) ApplyLocalization();
    }

    public void SetOptionsByKeys(IEnumerable<AppStringKeyReference> keys, FontStyleKey fontStyleKey, bool refresh)
    {
        localizedOptions.Clear();
        // Invalid keys are left out, so later options move up: a valid, an invalid and a valid key
        // give options 0 and 1, not 0 and 2.
        foreach (var reference in keys)
            if (reference.TryGet(out var key))
                localizedOptions.Add(new LocalizedOption { key = reference, resolvedKey = key, fontStyleKey = fontStyleKey });
        if (refresh) ApplyLocalization();
    }

    public void ApplyLocalization()
    {
        if (!IsExpanded)
        {
            ApplyLocalizationInternal();
            return;
        }
        // A second language switch during the fade must end the running sequence first, or two
        // routines would hide, rebuild and fade the same list.
        StopRoutine(reopenRoutine);
        reopenRoutine = StartRoutine(Reopen());
    }

    public void ApplyCaption(int index)
    {
        // Both counts are checked because a setter called without refresh changes localizedOptions
        // while Options still holds the previous build.
        if (index < 0 || CaptionText == null || index >= Options.Count || index >= localizedOptions.Count) return;
        var option = localizedOptions[index];
        LanguageModule.ClearFromLanguageMap(CaptionText);
        LanguageModule.Translate(CaptionText, option.resolvedKey, option.fontStyleKey, false, null, Args(option));
    }

    public void OnDropdownValueChanged(int index) => ApplyCaption(index);

    private void ApplyLocalizationInternal()
    {
        var selected = Value;
        ClearOptions();
        var items = new List<OptionData>(localizedOptions.Count);
        foreach (var option in localizedOptions)
            items.Add(new OptionData(LanguageModule.GetTranslatedValue(option.resolvedKey, string.Empty, Args(option)), option.optionSprite));
        AddOptions(items);
        // Keeps the choice within a shorter list: index 4 with three options becomes 2. The inner
        // Max matters for an empty list, where the upper bound would be -1 and Clamp would throw.
        var index = Math.Clamp(selected, 0, Math.Max(0, Options.Count - 1));
        // Listeners are not told, since a language switch is not a new choice; the caption
        // therefore has to be applied directly on the next line.
        SetValueWithoutNotify(index);
        ApplyCaption(index);
        if (CaptionImage != null) RefreshShownValue();
    }

    private static object?[]? Args(LocalizedOption option) => option.args is { Length: > 0 } a ? a : null;

    private void Resolve(LocalizedOption option, bool log)
    {
        if (option.key.TryGet(out var key)) option.resolvedKey = key;
        else
        {
            option.resolvedKey = AppStringKey.EmptyHolder;
            if (log) EngineLogger.Instance.Error("[Localization] Invalid dropdown key on " + SceneObject.Name);
        }
    }

    private IEnumerator ApplyAfterAFrame()
    {
        yield return null;
        ApplyLocalization();
    }

    private IEnumerator Reopen()
    {
        var scroll = runtimeDropdown?.GetComponent<ScrollRect>();
        // Must be read before Hide, because the open list and its scroll position go away with it.
        var position = IsExpanded && scroll != null ? scroll.VerticalNormalizedPosition : 1f;
        yield return Fade(1, 0);
        Hide();
        yield return null;
        ApplyLocalizationInternal();
        Show();
        yield return null;
        // Show creates a new list object and OnListCreated stores it, so the scroll component is
        // looked up again instead of reusing the one found before the rebuild.
        if (runtimeDropdown?.GetComponent<ScrollRect>() is { } again) again.VerticalNormalizedPosition = position;
        yield return Fade(0, 1);
        reopenRoutine = null;
    }

    private IEnumerator Fade(float from, float to)
    {
        if (runtimeDropdown == null) yield break;
        var group = runtimeDropdown.GetComponent<CanvasGroup>() ?? runtimeDropdown.AddComponent<CanvasGroup>();
        if (reopenFadeDuration > 0)
        {
            float t = 0;
            while (t < reopenFadeDuration)
            {
                t += Time.UnscaledDeltaTime;
                // Min stops a long frame from overshooting: 0.1 s into a 0.08 s fade counts as 1,
                // not 1.25. Fading from 1 to 0, 0.02 s gives an alpha of 0.75.
                group.Alpha = from + (to - from) * Math.Min(1, t / reopenFadeDuration);
                yield return null;
            }
        }
        // Sets the end value exactly, and is the only step that runs when the duration is zero or
        // negative.
        group.Alpha = to;
    }
}
