using Engine.Scene;
using UiText = Engine.Ui.Text;

namespace TableClient.Core.Localisation;

/// <summary>
/// Keeps a label's text, composed by code, in the display language: the text is composed again, with the
/// language's font, after every language switch while the label is enabled, and when it is enabled again. For
/// texts that a key alone does not give (a client's own text, a key joined with figures, a tag that a view sets
/// as the hand goes on); a label shows one composition at a time, the last one bound.
/// </summary>
public sealed class LanguageBoundText : Component
{
    private Func<string>? compose;
    private bool subscribed;

    /// <summary>Shows <paramref name="compose"/>'s text on <paramref name="text"/> now and after every language switch.</summary>
    public static LanguageBoundText? Bind(UiText? text, Func<string> compose)
    {
        if (!EngineObject.IsAlive(text)) return null;
        var binding = text!.SceneObject.GetComponent<LanguageBoundText>() ?? text.SceneObject.AddComponent<LanguageBoundText>();
        // A label bound by code leaves the module's own registration: the composition is what it shows.
        LanguageModule.ClearFromLanguageMap(text);
        binding.compose = compose;
        binding.Subscribe();
        binding.Refresh();
        return binding;
    }

    /// <summary>Shows the client's own text of <paramref name="key"/>, kept in the display language.</summary>
    public static LanguageBoundText? Bind(UiText? text, ClientTextKey key) => Bind(text, () => ClientTexts.Get(key));

    /// <summary>Shows the text of <paramref name="key"/> (English <paramref name="english"/> when no table has it), kept in the display language.</summary>
    public static LanguageBoundText? Bind(UiText? text, AppStringKey key, string english) =>
        Bind(text, () => LanguageModule.GetTranslatedValue(key, english));

    /// <summary>
    /// Binds every label under <paramref name="root"/> (inactive ones too) whose text is one of the authored
    /// English texts of <paramref name="texts"/> to that text's composition, letting it shrink to fit; the labels a
    /// view fills with figures or names later are left alone. The number of labels bound.
    /// </summary>
    public static int BindAuthored(SceneObject root, IReadOnlyDictionary<string, Func<string>> texts)
    {
        var bound = 0;
        foreach (var text in root.GetComponentsInChildren<UiText>(includeInactive: true))
        {
            if (!texts.TryGetValue(text.Value, out var compose)) continue;
            Bind(ShrinkToFit(text), compose);
            bound++;
        }
        return bound;
    }

    /// <summary>The smallest size, in window pixels, a label that shrinks to fit is drawn at.</summary>
    public const float SmallestReadableSize = 9;

    /// <summary>
    /// Lets a label's text shrink, down to <paramref name="smallest"/> of its size but never below
    /// <see cref="SmallestReadableSize"/> window pixels where its size allows, when a language's words do not fit its
    /// box at the authored size; the authored size stays the largest.
    /// </summary>
    public static UiText? ShrinkToFit(UiText? text, float smallest = 0.55f)
    {
        if (!EngineObject.IsAlive(text)) return text;
        var size = text!.AutoSize ? text.MaxFontSize : text.FontSize;
        text.MaxFontSize = size;
        text.MinFontSize = MathF.Max(1, size * smallest);
        text.MinDrawnFontSize = SmallestReadableSize;
        text.AutoSize = true;
        return text;
    }

    /// <summary>Whether the label follows a composition (for tests).</summary>
    public bool IsBound => compose != null;

    /// <summary>Composes the text again now.</summary>
    public void Refresh()
    {
        if (compose == null || GetComponent<UiText>() is not { } text || !EngineObject.IsAlive(text)) return;
        LanguageModule.SetFontAssetForLanguage(text);
        text.SetText(compose());
    }

    protected override void OnEnable()
    {
        Subscribe();
        Refresh();
    }

    protected override void OnDisable() => Unsubscribe();

    protected override void OnDestroy() => Unsubscribe();

    protected override void OnCloned(Component original)
    {
        if (original is LanguageBoundText from) compose = from.compose;
        if (SceneObject.ActiveInHierarchy) { Subscribe(); Refresh(); }
    }

    private void Subscribe()
    {
        if (subscribed) return;
        LanguageModule.OnLanguageUpdated += Refresh;
        subscribed = true;
        // Bound by code while its label may be inactive and never wake: the subscription is undone on destroy all the same.
        WantOnDestroy();
    }

    private void Unsubscribe()
    {
        if (!subscribed) return;
        LanguageModule.OnLanguageUpdated -= Refresh;
        subscribed = false;
    }
}
