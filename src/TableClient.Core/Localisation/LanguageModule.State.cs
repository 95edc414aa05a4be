/*
 * Holds the mutable state of LanguageModule, one instance per client root, fetched through
 * ClientRoot.Current on each access. The nullable per-label maps are created by Init and set back
 * to null by ResetForTests, so code that can run before Init checks them for null.
 */
using Engine.Text;
using UiText = Engine.Ui.Text;

namespace TableClient.Core.Localisation;

public static partial class LanguageModule
{
    /// <summary>What the text service keeps for one client root.</summary>
    internal sealed class State
    {
        /// <summary>
        /// Taken again by nested calls on the same thread, as when ApplyLanguage calls Translate;
        /// Lock allows this.
        /// </summary>
        public readonly Lock Gate = new();
        public Language currentLanguage = Language.ENGLISH;
        public bool cjkFontsPending;
        public StringTable? current;
        public IReadOnlyDictionary<Language, StringTable>? tablesOverride;
        public IReadOnlyDictionary<AppStringKey, string>? remote;
        public Dictionary<UiText, TextCompMapping>? textCompMap;
        public readonly List<(UiText Text, TextCompMapping Mapping)> translateBuffer = [];
        /// <summary>
        /// Set while ApplyLanguage walks translateBuffer; a language switch started from a callback
        /// then uses its own list.
        /// </summary>
        public bool translateBufferInUse;
        public int clearsSinceDriverFontPrune;
        /// <summary>
        /// Twice the live labels after each prune, but at least MinPurgeThreshold: 1500 live labels
        /// give 3000.
        /// </summary>
        public int purgeThreshold = MinPurgeThreshold;
        public bool initialsed;
        public readonly List<UiText> s_DestroyedTexts = [];
        public Action? OnLanguageUpdated;

        // Warnings said once: a language's English stand-in per key, a key with no text at all, a text that does not format.
        public readonly bool[,] warnedFallback = new bool[Enum.GetValues<Language>().Length, AppStringKeyNames.Count];
        public readonly bool[] warnedMissing = new bool[AppStringKeyNames.Count];
        public readonly bool[] warnedFormat = new bool[AppStringKeyNames.Count];

        // The font steps.
        public FontLanguageMap? fontLanguageMap;
        public bool fontLanguageMapFromResources;
        public FontLanguageMap? driverFontMap;
        public Dictionary<UiText, FontAsset?>? originalEnglishFontMap;
        public Dictionary<UiText, FontAsset?>? registeredDriverFontMap;
        public Dictionary<UiText, bool>? fontAllowMaterialMap;
        public Dictionary<UiText, LocaleTextStyle>? originalTextStyles;
        public HashSet<UiText>? textsFontedWhilePending;
        public LocaleTextStyleOverridesConfig? localeTextStyleOverridesConfig;
    }
}
