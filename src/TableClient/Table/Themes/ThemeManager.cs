using Engine.Ui;
using TableClient.Core.Logging;
using TableClient.Core.Platform;
using TableClient.Core.Services;
using TableClient.Table.Views.Chrome.Themes;
using TableClient.Table.Context;
using TableClient.Table.Views.Chrome;

namespace TableClient.Table.Themes;

/// <summary>
/// The client's card and table themes: loads the theme collection once, keeps the current theme id of every
/// theme type and tells the views when one changes. <see cref="Shared"/> is the one instance of the running client.
/// </summary>
public sealed class ThemeManager : IThemeManager
{
    /// <summary>Resource name of the collection asset.</summary>
    public const string FILE_NAME = "ThemeCollectionSO";

    private readonly Dictionary<ThemeType, MapData> _typeMap = new();
    private readonly Func<ThemeCollectionSO?> packaged;

    /// <summary>The client's theme manager.</summary>
    [Obsolete("A static facade over the client root: a table's code takes this from its TableContext.", DiagnosticId = "TC0002")]
    public static ThemeManager Shared => ClientRoot.Current.Get<ThemeManager>();

    /// <summary>A manager whose packaged collection is the painted one.</summary>
    public ThemeManager() : this(DefaultPackaged)
    {
    }

    /// <summary>A manager over the given packaged collection source.</summary>
    public ThemeManager(Func<ThemeCollectionSO?> packagedCollection)
    {
        packaged = packagedCollection;
        _typeMap[ThemeType.CardBack] = new MapData(UpdateCardBack);
        _typeMap[ThemeType.CardFront] = new MapData(UpdateCardFront);
        _typeMap[ThemeType.Table] = new MapData(UpdateTableData);
    }

    /// <summary>The loaded collection; null until loaded.</summary>
    public ThemeCollectionSO? Collection { get; private set; }

    public bool IsLoaded => Collection != null;

    /// <summary>Raised with the new built-in table record, or null.</summary>
    public event Action<TableThemeData?>? OnTableThemeUpdate;

    /// <summary>Raised when the card-front theme changes, with a lookup from card key to the new deck's face.</summary>
    public event Action<Func<string, Sprite?>>? OnCardFrontUpdate;

    /// <summary>Raised when the card-back theme changes, with the new back sprite.</summary>
    public event Action<Sprite?>? OnCardBackUpdate;

    /// <summary>Starts loading the collection: at once from delivered content, else on the next main-thread turn.</summary>
    public void LoadAsync()
    {
        try
        {
            if (ResourceOverride.TryLoad<ThemeCollectionSO>(FILE_NAME, out var served) && served != null)
            {
                Collection = served;
                OnDataLoaded();
                return;
            }
        }
        catch (Exception e)
        {
            TableContext.Unbound().Log.Error("ThemeManager: loading " + FILE_NAME + " failed: " + e.Message);
            return;
        }

        PlatformServices.Post(() =>
        {
            try
            {
                Collection = packaged();
                if (Collection != null) OnDataLoaded();
                else TableContext.Unbound().Log.Error("ThemeManager: " + FILE_NAME + " is missing.");
            }
            catch (Exception e)
            {
                Collection = null;
                TableContext.Unbound().Log.Error("ThemeManager: loading " + FILE_NAME + " failed: " + e.Message);
            }
        });
    }

    /// <summary>Loads the collection at once.</summary>
    public void Load()
    {
        Collection = ResourceOverride.TryLoad<ThemeCollectionSO>(FILE_NAME, out var served) && served != null ? served : packaged();
        if (Collection != null) OnDataLoaded();
    }

    private void OnDataLoaded()
    {
        foreach (var type in (ThemeType[])[ThemeType.CardFront, ThemeType.CardBack, ThemeType.Table])
            UpdateTheme(type, Collection!.GetData(type)?.DefaultThemeName);
    }

    /// <summary>The current theme id of <paramref name="type"/>; null before its first update.</summary>
    public string? GetCurrentUId(ThemeType type) => _typeMap.TryGetValue(type, out var map) ? map.CurrentUId : null;

    /// <summary>Makes <paramref name="uId"/> the current theme of <paramref name="type"/> and tells its subscribers.</summary>
    public void UpdateTheme(ThemeType type, string? uId)
    {
        if (!IsLoaded)
        {
            TableContext.Unbound().Log.Error("Failed to Update Theme: Resource not loaded");
            return;
        }
        var asset = Collection!.GetAThemeSO(type);
        if (!_typeMap.TryGetValue(type, out var map))
        {
            TableContext.Unbound().Log.Error(string.Format("Failed to Update Theme: {0} not found for {1}", "MapData", type));
            return;
        }
        map.OnThemeUpdate(asset, uId);
    }

    /// <summary>The current record of the theme type whose records are <typeparamref name="T"/>.</summary>
    public T? GetCurrentData<T>() where T : AThemeData
    {
        var asset = Collection!.GetAThemeSO(typeof(T)) ?? throw new InvalidOperationException("No theme asset holds " + typeof(T).Name);
        var uId = _typeMap[asset.ThemeType].CurrentUId;
        return (asset as AThemeSO<T>)?.GetData(uId);
    }

    public CardFrontThemeData? GetCardFrontData(string? uId) => (Collection?.GetAThemeSO(typeof(CardFrontThemeData)) as CardFrontThemeSO)?.GetData(uId);

    public CardBackThemeData? GetCardBackData(string? uId) => (Collection?.GetAThemeSO(typeof(CardBackThemeData)) as CardBackThemeSO)?.GetData(uId);

    public Sprite? GetDefaultCardBackSprite() => GetCardBackData(PackagedThemeCollection.DefaultCardBackUId)?.CardSprite;

    public Sprite? GetQuenmarkMobileCardBackSprite() => GetCardBackData(PackagedThemeCollection.SecondCardBackUId)?.CardSprite;

    public Sprite? GetDefauldCardFrontSprite(string cardKey) =>
        GetCardFrontData(Collection?.GetData(ThemeType.CardFront)?.DefaultThemeName)?.GetSprite(cardKey);

    private void UpdateCardBack(AThemeSO? asset, string? uId)
    {
        var record = asset?.As<CardBackThemeSO>()?.GetData(uId);
        OnCardBackUpdate?.Invoke(record?.CardSprite);
    }

    private void UpdateCardFront(AThemeSO? asset, string? uId)
    {
        var record = asset?.As<CardFrontThemeSO>()?.GetData(uId);
        if (OnCardFrontUpdate == null) return;
        // A record without faces of its own (every packaged one) is drawn by the painted deck, as the card views'
        // own lookups do; an unknown record finds nothing, and the views keep the faces they show.
        Func<string, Sprite?> lookup = record == null ? static _ => null
            : record.Deck is { DeckSprites.Length: > 0 } deck ? key => deck.Find(key)
            : static key => ThemeComponent.DefaultDeck?.GetFace(key);
        OnCardFrontUpdate.Invoke(lookup);
    }

    private void UpdateTableData(AThemeSO? asset, string? uId) =>
        OnTableThemeUpdate?.Invoke(asset?.As<TableThemeSO>()?.GetData(uId));

    // The packaged records carry no sprites of their own: every packaged theme is drawn by the painted deck,
    // which the theme component falls back to, so a collection loaded before the renderer exists stays valid.
    private static ThemeCollectionSO? DefaultPackaged() => PackagedThemeCollection.Create(null);

    /// <summary>The update handler and current id of one theme type.</summary>
    public sealed class MapData
    {
        private readonly Action<AThemeSO?, string?> action;

        public MapData(Action<AThemeSO?, string?> action) => this.action = action;

        public string? CurrentUId { get; private set; }

        public void OnThemeUpdate(AThemeSO? asset, string? uId)
        {
            CurrentUId = uId;
            action(asset, uId);
        }
    }
}
