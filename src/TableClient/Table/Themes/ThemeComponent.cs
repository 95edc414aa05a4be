using TableClient.Core.Services;
using Engine.Ui;
using TableClient.Core.Logging;
using TableClient.Core.Platform;
using TableClient.Messaging.Host;
using TableClient.Table.Views.Cards;
using TableClient.Table.Views.Chrome.Themes;
using TableClient.Table.Context;

namespace TableClient.Table.Themes;

/// <summary>
/// Where card and table views ask for theme art: the current card back and card fronts (falling back to the
/// default theme, and to the painted <see cref="DefaultDeck"/> while no collection is loaded), and the card and
/// chips themes the user's settings select. Process-wide; main thread.
/// </summary>
public static partial class ThemeComponent
{
    // Each client root keeps its own.
    private static State S => ClientRoot.Current.Get<State>();

    /// <summary>The card-front record used for hand-history cards.</summary>
    public const string FRONT_DECK_HH_UID = "hh";

    /// <summary>The card-front record that selects the full-colour squeeze deck.</summary>
    public const string FullColorFrontDeckUId = "bigFoot";

    public const string CardBackResourceFolder = "Themes/CardBack";
    public const string CardFrontResourceFolder = "Themes/CardDeck";

    /// <summary>Name of the theme caches' entry in the low-memory purges.</summary>
    public const string CachePurgeName = "ThemeSpriteCaches";

    /// <summary>Lets a low-memory warning drop the theme caches; called once at start-up.</summary>
    public static void RegisterCachePurge() => TableHost.Current?.RegisterCachePurge(CachePurgeName, PurgeSpriteCaches);

    /// <summary>The painted deck every theme falls back to; set once the renderer exists.</summary>
    [Obsolete("A static facade over the client root: a table's code takes this from its TableContext.", DiagnosticId = "TC0002")]
    public static CardDeck? DefaultDeck
    {
        get => Volatile.Read(ref S.defaultDeck);
        set => Volatile.Write(ref S.defaultDeck, value);
    }

    /// <summary>The theme manager the card sprites come from.</summary>
    public static ThemeManager ThemeManager
    {
        get => S.themeManager ?? ThemeManager.Shared;
        set => S.themeManager = value;
    }

    public static string? CurrentCardBackTheme => S.currentCardBackTheme;
    public static string? CurrentCardFrontTheme => S.currentCardFrontTheme;
    /// <summary>The chips theme of the start, before any settings: 1 Classic (2 Edge, 3 Prime, 4 Galaxy).</summary>
    public const int DefaultChipsTheme = 1;

    /// <summary>The user's chips theme id.</summary>
    [Obsolete("A static facade over the client root: a table's code takes this from its TableContext.", DiagnosticId = "TC0002")]
    public static int CurrnetChipsTheme => S.currentChipsTheme;

    public static event Action? OnCardBackThemeUpdate { add => S.OnCardBackThemeUpdate += value; remove => S.OnCardBackThemeUpdate -= value; }
    public static event Action? OnCardFrontThemeUpdate { add => S.OnCardFrontThemeUpdate += value; remove => S.OnCardFrontThemeUpdate -= value; }
    public static event Action? OnChipsThemeUpdate { add => S.OnChipsThemeUpdate += value; remove => S.OnChipsThemeUpdate -= value; }

    /// <summary>The current deck's face for <paramref name="cardId"/>; a key the deck lacks gives null.</summary>
    [Obsolete("A static facade over the client root: a table's code takes this from its TableContext.", DiagnosticId = "TC0002")]
    public static Sprite? GetCurrentThemeCardFrontSprite(string cardId)
    {
        var manager = ThemeManager;
        if (!manager.IsLoaded) return DefaultDeck?.GetFace(cardId);
        try
        {
            var record = manager.GetCurrentData<CardFrontThemeData>() ?? throw new InvalidOperationException("no current card-front record");
            // A packaged record made before the renderer existed has no faces yet: the painted deck stands in.
            return record.Deck is { DeckSprites.Length: > 0 } ? record.GetSprite(cardId) : DefaultDeck?.GetFace(cardId);
        }
        catch (Exception e)
        {
            TableContext.Unbound().Log.Log("GetCurrentThemeCardFrontSprite: " + string.Format("Error in getting front sprite from ThemeManager.GetCurrentData for key {0} -> error -> {1}", cardId, e.Message));
            try
            {
                return manager.GetDefauldCardFrontSprite(cardId);
            }
            catch (Exception)
            {
                return null;
            }
        }
    }

    /// <summary>
    /// The card face of the hand-history deck, or null. A packaged record without faces of its own (made before the
    /// renderer existed) is drawn by the painted deck, as the table's own cards are.
    /// </summary>
    public static Sprite? GetCardFrontHandHistorySprite(string cardId)
    {
        var manager = ThemeManager;
        if (!manager.IsLoaded) return DefaultDeck?.GetFace(cardId);
        var record = manager.GetCardFrontData(FRONT_DECK_HH_UID);
        return record?.Deck is { DeckSprites.Length: > 0 } ? record.GetSprite(cardId) : DefaultDeck?.GetFace(cardId);
    }

    /// <summary>The current card back.</summary>
    [Obsolete("A static facade over the client root: a table's code takes this from its TableContext.", DiagnosticId = "TC0002")]
    public static Sprite? CurrentThemeCardBackSprite
    {
        get
        {
            var manager = ThemeManager;
            if (!manager.IsLoaded) return DefaultDeck?.Back;
            try
            {
                var record = manager.GetCurrentData<CardBackThemeData>() ?? throw new InvalidOperationException("no current card-back record");
                return record.CardSprite ?? DefaultDeck?.Back;
            }
            catch (Exception e)
            {
                TableContext.Unbound().Log.Log("CurrentThemeCardBackSprite: " + string.Format("Error in getting back sprite from ThemeManager.GetCurrentData -> error -> {0}", e.Message));
                try
                {
                    return manager.GetDefaultCardBackSprite();
                }
                catch (Exception)
                {
                    return null;
                }
            }
        }
    }

    /// <summary>The id of the current card-front record, or null.</summary>
    public static string? CurrentCardFrontThemeUId
    {
        get
        {
            try
            {
                return ThemeManager.IsLoaded ? ThemeManager.GetCurrentData<CardFrontThemeData>()?.UId : null;
            }
            catch (Exception e)
            {
                TableContext.Unbound().Log.Log("CurrentCardFrontThemeUId: " + string.Format("Error in getting the current card front theme uId -> error -> {0}", e.Message));
                return null;
            }
        }
    }

    /// <summary>Makes the settings' card back current, loading it from the packaged resources first when needed.</summary>
    [Obsolete("A static facade over the client root: a table's code takes this from its TableContext.", DiagnosticId = "TC0002")]
    public static void LoadCardBackTheme(string? themeName, Action? callback)
    {
        if (string.IsNullOrEmpty(themeName))
        {
            TableContext.Unbound().Log.Log("CardBack Theme name can not be empty or null");
            callback?.Invoke();
            return;
        }
        if (themeName == S.currentCardBackTheme)
        {
            callback?.Invoke();
            return;
        }
        if (S.cardBackThemesDict.TryGetValue(themeName, out var held) && ResourceOverride.IsAlive(held))
        {
            S.currentCardBackTheme = themeName;
            TableContext.Unbound().Log.Log("LoadCardBackTheme -> Updating Current " + themeName);
            S.OnCardBackThemeUpdate?.Invoke();
            callback?.Invoke();
            return;
        }
        LoadCardBackResource(themeName, callback);
    }

    private static void LoadCardBackResource(string name, Action? callback) =>
        ResourceLoader.LoadSprite(CardBackResourceFolder + "/" + name, sprite =>
        {
            if (sprite == null)
            {
                callback?.Invoke();
                return;
            }
            S.cardBackThemesDict[name] = sprite;
            LoadCardBackTheme(name, callback);
        }, false);

    /// <summary>Makes the settings' card fronts current, loading the deck folder first when needed.</summary>
    [Obsolete("A static facade over the client root: a table's code takes this from its TableContext.", DiagnosticId = "TC0002")]
    public static void LoadCardFrontTheme(string? themeName, Action? callback)
    {
        if (string.IsNullOrEmpty(themeName))
        {
            TableContext.Unbound().Log.Log("CardFront Theme name can not be empty or null");
            callback?.Invoke();
            return;
        }
        if (themeName == S.currentCardFrontTheme)
        {
            callback?.Invoke();
            return;
        }
        if (S.cardFrontThemesDict.ContainsKey(themeName))
        {
            S.currentCardFrontTheme = themeName;
            TableContext.Unbound().Log.Log("LoadCardFrontTheme -> Updating Current " + themeName);
            S.OnCardFrontThemeUpdate?.Invoke();
            callback?.Invoke();
            return;
        }
        LoadCardFrontResource(themeName, callback);
    }

    private static void LoadCardFrontResource(string name, Action? callback) =>
        ResourceLoader.LoadAllSprite(CardFrontResourceFolder + "/" + name, sprites =>
        {
            if (sprites == null)
            {
                callback?.Invoke();
                return;
            }
            var map = new Dictionary<string, Sprite>(StringComparer.Ordinal);
            foreach (var s in sprites) map.TryAdd(s.Name, s);
            S.cardFrontThemesDict.TryAdd(name, map);
            LoadCardFrontTheme(name, callback);
        });

    /// <summary>Records the chips theme; raises the change only when the id differs.</summary>
    [Obsolete("A static facade over the client root: a table's code takes this from its TableContext.", DiagnosticId = "TC0002")]
    public static void UpdateCurrentChipsTheme(int chipID, Action? callback)
    {
        if (chipID != S.currentChipsTheme)
        {
            S.currentChipsTheme = chipID;
            S.OnChipsThemeUpdate?.Invoke();
        }
        callback?.Invoke();
    }

    /// <summary>Drops the cached card-theme sprites; the current names stay. Destroys nothing: textures are shared.</summary>
    public static void PurgeSpriteCaches()
    {
        S.cardBackThemesDict.Clear();
        S.cardFrontThemesDict.Clear();
        PurgeTableSprites();
    }

    /// <summary>Forgets the settings' themes and the chosen manager (tests).</summary>
    public static void ResetForTests()
    {
        S.themeManager = null;
        S.currentCardBackTheme = null;
        S.currentCardFrontTheme = null;
        S.currentChipsTheme = DefaultChipsTheme;
        PurgeSpriteCaches();
        S.OnCardBackThemeUpdate = null;
        S.OnCardFrontThemeUpdate = null;
        S.OnChipsThemeUpdate = null;
        ResetTableThemesForTests();
    }

    internal sealed class State
    {
        public CardDeck? defaultDeck;
        public ThemeManager? themeManager;
        public string? currentCardBackTheme;
        public string? currentCardFrontTheme;
        public int currentChipsTheme = DefaultChipsTheme;
        public readonly Dictionary<string, Sprite> cardBackThemesDict = new(StringComparer.Ordinal);
        public readonly Dictionary<string, Dictionary<string, Sprite>> cardFrontThemesDict = new(StringComparer.Ordinal);
        public Action? OnCardBackThemeUpdate;
        public Action? OnCardFrontThemeUpdate;
        public Action? OnChipsThemeUpdate;
    }
}
