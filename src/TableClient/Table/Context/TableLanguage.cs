using TableClient.Core.Localisation;
using UiText = Engine.Ui.Text;

namespace TableClient.Table.Context;

/// <summary>
/// The language a table's views are drawn in: texts kept translated as the language changes, the language's fonts,
/// and the change itself, and the texts themselves. This one is the current client root's; a test may derive its own.
/// </summary>
public class TableLanguage
{
#pragma warning disable TC0002 // the one place a table's views reach the language of the current client root
    /// <summary>Keeps <paramref name="text"/> showing <paramref name="key"/> in the current language.</summary>
    public virtual void Translate(UiText? text, AppStringKey key, FontStyleKey fontStyleKey = FontStyleKey.Regular,
        bool isAllowMaterial = false, Action? onTranslated = null, params object?[]? args) =>
        LanguageModule.Translate(text, key, fontStyleKey, isAllowMaterial, onTranslated, args);

    /// <summary>Stops keeping <paramref name="text"/> translated.</summary>
    public virtual void Forget(UiText? text) => LanguageModule.ClearFromLanguageMap(text);

    /// <summary>Gives <paramref name="text"/> the current language's font.</summary>
    public virtual void SetFont(UiText? text, bool isAllowMaterial = false) => LanguageModule.SetFontAssetForLanguage(text, isAllowMaterial);

    /// <summary>A text by its key in the user's language; <paramref name="fallback"/> while it has none.</summary>
    public virtual string Text(AppStringKey key, string fallback = "", params object?[]? args) =>
        LanguageModule.GetTranslatedValue(key, fallback, args);

    /// <summary>One of the client's own texts in the user's language, formatted with <paramref name="args"/>.</summary>
    public virtual string Text(ClientTextKey key, params object?[]? args) => ClientTexts.Get(key, args);

    /// <summary>Raised at the end of every application of a language.</summary>
    public virtual event Action? Updated
    {
        add => LanguageModule.OnLanguageUpdated += value;
        remove => LanguageModule.OnLanguageUpdated -= value;
    }
#pragma warning restore TC0002
}
