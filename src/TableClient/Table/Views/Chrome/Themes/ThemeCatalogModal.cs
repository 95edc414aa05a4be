using System.Numerics;
using Engine.Layout;
using Engine.Platform;
using Engine.Rendering;
using Engine.Scene;
using Engine.Ui;
using Engine.Widgets;
using TableClient.Core.Assets;
using TableClient.Core.Logging;
using TableClient.Core.Models.Host;
using TableClient.Core.Util;
using TableClient.Table.Sound;
using TableClient.Core.Host;
using TableClient.Core.Host.Payloads;
using TableClient.Core.Localisation;
using TableClient.Table.Themes;
using TableClient.Table.Views.Chrome.Settings;
using TableClient.Table.Context;

namespace TableClient.Table.Views.Chrome.Themes;

/// <summary>
/// The appearance catalogue: the table themes, card fronts and card backs the host's user configuration offers,
/// one tab each, as tiles with their names and pictures (a locked entry cannot be chosen): the table themes'
/// background and desk thumbnails, downloaded once per process, and the card designs' own faces. A live preview
/// under the lists shows the choice (the background cross-fades, the desk and cards flip). It opens with the
/// appearance in force selected; Apply hands the choice to the table manager, which repaints every open table, and tells the
/// host ("save-appearance-settings"). The keyboard alone works it: Ctrl+K opens, Ctrl+Tab switches tabs, Left and
/// Right move the choice, Enter applies, Escape closes without applying.
/// </summary>
public sealed class ThemeCatalogModal : Component, IKeyRoad
{
    public const string PopUpName = "ThemeCatalogModal";
    public const int TAB_THEMES = 0;
    public const int TAB_CARD_FRONT = 1;
    public const int TAB_CARD_BACK = 2;
    public const int Columns = 3;
    public static readonly Vector2 CardSize = new(900, 1100);
    public static readonly Vector2 TileSize = new(250, 150);

    /// <summary>The height of the band under a tile's picture that holds its name.</summary>
    public const float CaptionHeight = 38;
    public static readonly Color TileColour = Color.FromBytes(0x22, 0x28, 0x32);
    public static readonly Color ApplyColour = Color.FromBytes(0x2C, 0xBA, 0x95);
    public static readonly Color EnabledLabel = new(1, 1, 1, 1);
    public static readonly Color DisabledLabel = new(0.5f, 0.5f, 0.5f, 1);

    private readonly List<Tile>[] tiles = [[], [], []];
    private readonly List<(Button Button, Image Background)> tabs = [];
    private readonly string[] selected = ["", "", ""];
    private readonly string[] applied = ["", "", ""];
    private readonly SceneObject?[] panels = new SceneObject?[3];
    private ChromeSprites? sprites;
    private SingleTableHandler? _tableHandler;
    private bool _isAof, _isMoxa, _isArena, _isDuza;
    private bool _applying;
    private int _thumbnailGeneration;

    /// <summary>One entry of a list: its node, selection frame and whether it may be chosen.</summary>
    public sealed record Tile(string Id, string Name, bool IsLocked, SceneObject Node, Image Frame, Button Button, Image Background, Image Desk, Image Card,
        SceneObject Loader)
    {
        /// <summary>The background thumbnail; the loading ring goes.</summary>
        public void SetIcon(Sprite? sprite) => ShowPicture(Background, sprite);

        public void SetDeskIcon(Sprite? sprite) => ShowPicture(Desk, sprite);

        /// <summary>A card design's face: the table pictures give way to it; the loading ring goes in any case.</summary>
        public void SetCardIcon(Sprite? sprite)
        {
            ChromeDraw.SetActive(Loader, false);
            if (sprite == null) return;
            Background.Enabled = false;
            Desk.Enabled = false;
            Card.Sprite = sprite;
            Card.Enabled = true;
        }

        private void ShowPicture(Image image, Sprite? sprite)
        {
            if (sprite == null) return;
            ChromeDraw.SetActive(Loader, false);
            image.Sprite = sprite;
            image.Enabled = true;
        }
    }

    /// <summary>The name of the last table-theme entry, which brings back the packaged look.</summary>
    /// <summary>The catalogue's own entry (the look the pages draw), named in the display language.</summary>
    public static string PackagedName(TableContext context) => context.Text(ClientTextKey.Client_ThemePackaged);

    /// <summary>
    /// The painter of the packaged table (the page's own felt) at a size as premultiplied RGBA, for the catalogue's
    /// tile and preview: a client root's, which the composition root gives the painter its pages use.
    /// </summary>
    public sealed class PackagedDeskArt(Func<int, int, byte[]> paint) : TableClient.Core.Services.IGivenService<PackagedDeskArt>
    {
        private volatile Func<int, int, byte[]> paint = paint;

        /// <summary>The theme art's emerald felt in its walnut rail.</summary>
        public PackagedDeskArt()
            : this(static (w, h) => ThemeArt.DeskPixels(w, h, ThemeArt.Emerald, ThemeArt.Walnut))
        {
        }

        /// <summary>Paints the packaged table at a width and height.</summary>
        public Func<int, int, byte[]> Paint => paint;

        public void Take(PackagedDeskArt given) => paint = given.paint;
    }

    /// <summary>The colour behind the packaged table, as the page draws it.</summary>
    public static SkiaSharp.SKColor PackagedBackgroundColour { get; set; } = new(20, 26, 34);

    private const int PackagedWidth = 135, PackagedHeight = 240;

    private Sprite? PackagedDesk()
    {
        var themes = TableContext.Of(this).Themes;
        return themes.PaintedThumbnail("packaged-desk", PackagedWidth, PackagedHeight, () => themes.PackagedDeskPixels(PackagedWidth, PackagedHeight));
    }

    private Sprite? PackagedBackground() =>
        TableContext.Of(this).Themes.PaintedThumbnail("packaged-background", PackagedWidth, PackagedHeight, () => ThemeArt.BackgroundPixels(PackagedWidth, PackagedHeight,
            ThemeArt.Shade(PackagedBackgroundColour, 1.15f), ThemeArt.Shade(PackagedBackgroundColour, 0.6f)));

    public const string PREVIEW_CARD_KEY = "KD";
    public static readonly Vector2 PreviewPosition = new(0, -300);

    public SceneObject? container { get; set; }
    public ThemePreviewPanel? previewPanel { get; set; }

    /// <summary>Longest side, in pixels, of downloaded thumbnails.</summary>
    public int thumbnailMaxDimension { get; set; } = ThemeThumbnails.DefaultMaxDimension;

    /// <summary>Thumbnail downloads of this opening still running.</summary>
    public int PendingThumbnails { get; private set; }
    public Button? applyButton { get; set; }
    public Text? applyLabel { get; set; }

    /// <summary>The table manager whose appearance the catalogue shows and applies.</summary>
    public MultiTableHandler? Tables
    {
        get => tables is { IsDestroyed: false } ? tables : _tableHandler?.Manager ?? TableContext.Of(this).Tables;
        set => tables = value;
    }

    private MultiTableHandler? tables;

    public bool IsOpen => container?.ActiveSelf == true;

    public int CurrentTab { get; private set; }

    public bool IsThemesTabVisible { get; private set; } = true;

    public string SelectedThemeId => selected[TAB_THEMES];
    public string SelectedCardFrontId => selected[TAB_CARD_FRONT];
    public string SelectedCardBackId => selected[TAB_CARD_BACK];

    public IReadOnlyList<Tile> TilesOf(int tab) => tiles[tab];

    public bool HasPendingChange => !selected.SequenceEqual(applied);

    public bool CanApply => Tables?.Appearance.UserTableConfig != null && !_applying && HasPendingChange;

    public static ThemeCatalogModal Create(SceneObject parent, ChromeSprites sprites)
    {
        var root = ChromeDraw.Fill(parent, PopUpName);
        var view = root.AddComponent<ThemeCatalogModal>();
        view.sprites = sprites;
        var modal = ChromeDraw.Fill(root, "Modal");
        modal.AddComponent<Image>().Color = new Color(0, 0, 0, 0.59f);
        modal.AddComponent<Button>().OnClick.AddListener(view.Close);
        var card = ChromeDraw.Panel(modal, "Card", Vector2.Zero, CardSize, sprites.Panel, ChromeArt.PanelInk with { A = 1 });
        card.SceneObject.AddComponent<Button>();
        // The title leaves the card's top right corner to the close button, placed as the settings place theirs.
        const float closeSize = TableSettingsModal.CloseSize, closeMargin = TableSettingsModal.CloseMargin;
        var title = ChromeDraw.Label(ChromeDraw.Node(card.SceneObject, "Title", new Vector2(0, 490), new Vector2(CardSize.X - 2 * (closeSize + closeMargin), 80)),
            "Text", 46, ChromeDraw.Ink);
        title.Bold = true;
        LanguageBoundText.Bind(title, () => TableContext.Of(title).Text(AppStringKey.TableThemeComp_Title, "Table Themes"));
        var corner = ChromeDraw.Node(card.SceneObject, "Corner",
            new Vector2(CardSize.X / 2 - closeMargin - closeSize / 2, CardSize.Y / 2 - closeMargin - closeSize / 2), new Vector2(closeSize, closeSize));
        var (close, cross) = ChromeDraw.Button(corner, "CloseButton", Vector2.Zero, new Vector2(closeSize, closeSize), sprites.Panel, TableSettingsModal.TabColour,
            view.OnCloseClicked);
        cross.Value = "\u00D7";
        cross.FontSize = 52;
        view.closeButton = close;
        var names = new[] { "Themes", "Card fronts", "Card backs" };
        var keys = new[] { AppStringKey.TableThemeComp_ThemeTab, AppStringKey.TableThemeComp_CardFrontTab, AppStringKey.TableThemeComp_CardBackTab };
        for (var i = 0; i < 3; i++)
        {
            var index = i;
            var (button, label) = ChromeDraw.Button(card.SceneObject, "Tab" + i, new Vector2(-274 + i * 274, 400), new Vector2(264, 72), sprites.Panel,
                TableSettingsModal.TabColour, () =>
                {
                    TableContext.Of(view).PlayButtonSound();
                    view.SelectTab(index);
                });
            LanguageBoundText.Bind(label, () => TableContext.Of(label).Text(keys[index], names[index]));
            view.tabs.Add((button, button.GetComponent<Image>()!));
            view.panels[i] = ChromeDraw.Fill(card.SceneObject, names[i]);
        }
        (view.applyButton, view.applyLabel) = ChromeDraw.Button(card.SceneObject, "Apply", new Vector2(0, -460), new Vector2(400, 96), sprites.Panel, ApplyColour, view.OnApplyClicked);
        LanguageBoundText.Bind(view.applyLabel, () => TableContext.Of(view.applyLabel).Text(AppStringKey.TableThemeComp_ApplyCTA, "Apply"));
        view.previewPanel = ThemePreviewPanel.Create(card.SceneObject, sprites, PreviewPosition);
        view.container = modal;
        modal.SetActive(false);
        // Open, it is the back key's to close first: Escape closes it alone, not what lies under it, and goes no further.
        TableClient.Ui.Popups.Registry.BackKeyClosable.On(modal, view.Close);
        // Shown, it takes a layer above everything of its table: the seats' tags and cards never draw over its tiles.
        TableClient.Ui.Popups.Registry.ShownOverTable.On(modal);
        // Open at the user's turn it stands above the board, or waits unseen, its dimmer with it, until the turn is taken.
        Actions.StandsClearOfTheTurn.On(card.SceneObject).GoesWith = modal;
        return view;
    }

    /// <summary>Opens for a table (or none) with the appearance in force selected and every list rebuilt.</summary>
    public void Open(SingleTableHandler? table)
    {
        if (table != null) _tableHandler = table;
        var data = _tableHandler?.GetTableData();
        _isAof = data?.IsAllInFold() == true;
        _isMoxa = data?.IsMoxa == true;
        _isArena = data?.IsArena == true;
        _isDuza = data?.IsDuza == true;
        _applying = false;
        ChromeDraw.SetActive(container, true);
        PreSelect();
        RebuildLists();
        IsThemesTabVisible = !_isAof && !_isMoxa;
        ChromeDraw.SetActive(tabs[TAB_THEMES].Button.SceneObject, IsThemesTabVisible);
        SelectTab(IsThemesTabVisible ? TAB_THEMES : TAB_CARD_FRONT);
    }

    /// <summary>The close button in the card's corner.</summary>
    public Button? closeButton { get; private set; }

    /// <summary>The close button: the tap's sound, then the catalogue closes as by Escape or a press beside it, nothing applied.</summary>
    public void OnCloseClicked()
    {
        TableContext.Of(this).PlayButtonSound();
        Close();
    }

    /// <summary>Closes without applying; downloads still running only fill the thumbnail cache.</summary>
    public void Close()
    {
        _thumbnailGeneration++;
        previewPanel?.KillTweens();
        ChromeDraw.SetActive(container, false);
    }

    public void ReleaseTable(SingleTableHandler table)
    {
        if (ReferenceEquals(_tableHandler, table)) _tableHandler = null;
    }

    public void SelectTab(int index)
    {
        if (index < TAB_THEMES || index > TAB_CARD_BACK || (index == TAB_THEMES && !IsThemesTabVisible)) return;
        CurrentTab = index;
        for (var i = 0; i < 3; i++)
        {
            ChromeDraw.SetActive(panels[i], i == index);
            var colour = i == index ? TableSettingsModal.SelectedTabColour : TableSettingsModal.TabColour;
            if (tabs[i].Background.Color != colour) tabs[i].Background.Color = colour;
        }
    }

    /// <summary>Chooses an entry of a list; a locked or unknown entry is not chosen.</summary>
    public void Choose(int tab, string id)
    {
        if (tiles[tab].FirstOrDefault(t => t.Id == id) is not { IsLocked: false }) return;
        selected[tab] = id;
        Highlight(tab);
        if (previewPanel != null)
        {
            if (tab == TAB_THEMES) UpdatePreviewTable();
            else if (tab == TAB_CARD_FRONT) previewPanel.SetCardFront(GetCardSpriteById(TableContext.Of(this), Tables?.Appearance.UserTableConfig?.CARD_FRONT, id, true), true);
            else previewPanel.SetCardBack(GetCardSpriteById(TableContext.Of(this), Tables?.Appearance.UserTableConfig?.CARD_BACK, id, false), true);
        }
        RefreshApplyState();
    }

    // The picked theme's cached pictures, or none for those not downloaded yet.
    private void UpdatePreviewTable()
    {
        if (previewPanel == null) return;
        if (!_isAof && !_isMoxa && selected[TAB_THEMES] == TableThemeIds.Packaged)
        {
            previewPanel.SetTable(PackagedBackground(), PackagedDesk(), true);
            return;
        }
        if (GetPreviewTable() is not { } theme) return;
        var themes = TableContext.Of(this).Themes;
        themes.TryGetThumbnail(Url(theme, AppConstants.BgImageName), out var background);
        themes.TryGetThumbnail(Url(theme, AppConstants.TableImageName), out var desk);
        previewPanel.SetTable(background, desk, true);
    }

    private string? Url(TableClient.Core.Models.Host.Table theme, string kind) => TableContext.Of(this).Themes.ImageUrl(theme, kind, _isArena, _isDuza);

    /// <summary>The theme the preview shows: the table kind's own at all-in-or-fold and high-ante tables, else the pick.</summary>
    public TableClient.Core.Models.Host.Table? GetPreviewTable()
    {
        if (_isAof) return Tables?.Appearance.GetAofTableTheme();
        if (_isMoxa) return Tables?.Appearance.GetMoxaTableTheme();
        return Tables?.Appearance.UserTableConfig?.TABLE?.FirstOrDefault(t => t != null && t.id == selected[TAB_THEMES]);
    }

    /// <summary>A card design's picture from the local card themes: the king of diamonds of a front, a back's card; none when the design is not here.</summary>
    public static Sprite? GetCardSprite(TableContext context, CardImage? card, bool front)
    {
        var uId = string.IsNullOrEmpty(card?.slug) ? card?.id : card.slug;
        if (string.IsNullOrEmpty(uId)) return null;
        try
        {
            if (front)
                return context.Themes.Collection.GetCardFrontData(uId) is { } data ? data.GetSprite(PREVIEW_CARD_KEY) ?? context.Themes.DefaultDeck?.GetFace(PREVIEW_CARD_KEY) : null;
            return context.Themes.Collection.GetCardBackData(uId) is { } back ? back.CardSprite ?? context.Themes.DefaultDeck?.Back : null;
        }
        catch (Exception e) when (e is InvalidOperationException or KeyNotFoundException or NullReferenceException)
        {
            context.Log.Log("ThemeCatalogModal: card preview lookup failed for '" + uId + "': " + e.Message);
            return null;
        }
    }

    public static Sprite? GetCardSpriteById(TableContext context, IReadOnlyList<CardImage?>? cards, string? id, bool front) =>
        string.IsNullOrEmpty(id) ? null : GetCardSprite(context, cards?.FirstOrDefault(c => c?.id == id), front);

    private void PreSelect()
    {
        var config = Tables?.Appearance.UserTableConfig;
        var current = Tables?.Appearance.CurrentAppearance;
        selected[TAB_THEMES] = "";
        if (current?.tableTheme == TableThemeIds.Packaged)
            selected[TAB_THEMES] = TableThemeIds.Packaged;
        else if (config?.TABLE is { Count: > 0 } themes)
            selected[TAB_THEMES] = (themes.FirstOrDefault(t => !string.IsNullOrEmpty(current?.tableTheme) && t?.id == current.tableTheme)
                                    ?? themes.FirstOrDefault(t => t != null))?.id ?? "";
        selected[TAB_CARD_FRONT] = PreSelectCard(config?.CARD_FRONT, CurrentUId(ThemeType.CardFront), current?.cardFront);
        selected[TAB_CARD_BACK] = PreSelectCard(config?.CARD_BACK, CurrentUId(ThemeType.CardBack), current?.cardBack);
        Array.Copy(selected, applied, 3);
    }

    private string? CurrentUId(ThemeType type)
    {
        try
        {
            return TableContext.Of(this).Themes.Collection.GetCurrentUId(type);
        }
        catch (Exception e) when (e is KeyNotFoundException or InvalidOperationException or NullReferenceException)
        {
            return null;
        }
    }

    /// <summary>The card to select: the design in use on the device, else the host's record, else the first.</summary>
    public static string PreSelectCard(IReadOnlyList<CardImage?>? cards, string? currentUId, string? appliedId)
    {
        if (cards is not { Count: > 0 }) return "";
        var pick = (!string.IsNullOrEmpty(currentUId) ? cards.FirstOrDefault(c => c != null && (c.slug == currentUId || c.id == currentUId)) : null)
                   ?? (!string.IsNullOrEmpty(appliedId) ? cards.FirstOrDefault(c => c?.id == appliedId) : null)
                   ?? cards.FirstOrDefault(c => c != null);
        return pick?.id ?? "";
    }

    private void RebuildLists()
    {
        for (var tab = 0; tab < 3; tab++)
        {
            foreach (var tile in tiles[tab]) EngineObject.Destroy(tile.Node);
            tiles[tab].Clear();
        }
        if (Tables?.Appearance.UserTableConfig is not { } config)
        {
            TableContext.Of(this).Log.Log("ThemeCatalogModal: UserTableConfig is null, catalog is empty");
            RefreshApplyState();
            return;
        }
        var jobs = new List<(string Url, Action<Sprite> Apply)>();
        foreach (var theme in config.TABLE ?? [])
        {
            if (theme == null || AddTile(TAB_THEMES, theme.id, theme.name, theme.isLocked) is not { } tile) continue;
            if (Url(theme, AppConstants.BgImageName) is { Length: > 0 } background) jobs.Add((background, tile.SetIcon));
            if (Url(theme, AppConstants.TableImageName) is { Length: > 0 } desk) jobs.Add((desk, tile.SetDeskIcon));
        }
        // Last, so the host's themes keep their places: the page's own felt and background, no download.
        if (AddTile(TAB_THEMES, TableThemeIds.Packaged, PackagedName(TableContext.Of(this)), false) is { } packaged)
        {
            packaged.SetIcon(PackagedBackground());
            packaged.SetDeskIcon(PackagedDesk());
        }
        foreach (var card in config.CARD_FRONT ?? [])
            if (card != null) AddTile(TAB_CARD_FRONT, card.id, card.name, card.isLocked)?.SetCardIcon(GetCardSprite(TableContext.Of(this), card, true));
        foreach (var card in config.CARD_BACK ?? [])
            if (card != null) AddTile(TAB_CARD_BACK, card.id, card.name, card.isLocked)?.SetCardIcon(GetCardSprite(TableContext.Of(this), card, false));
        for (var tab = 0; tab < 3; tab++) Highlight(tab);
        SeedPreview(jobs);
        LoadThumbnails(jobs);
        RefreshApplyState();
    }

    // The preview at once, without animation; its table's pictures not cached yet are fetched before the tiles'.
    private void SeedPreview(List<(string Url, Action<Sprite> Apply)> jobs)
    {
        if (previewPanel is not { } preview) return;
        var config = Tables?.Appearance.UserTableConfig;
        preview.SetCardFront(GetCardSpriteById(TableContext.Of(this), config?.CARD_FRONT, selected[TAB_CARD_FRONT], true), false);
        preview.SetCardBack(GetCardSpriteById(TableContext.Of(this), config?.CARD_BACK, selected[TAB_CARD_BACK], false), false);
        var packaged = !_isAof && !_isMoxa && selected[TAB_THEMES] == TableThemeIds.Packaged;
        preview.SetTable(packaged ? PackagedBackground() : null, packaged ? PackagedDesk() : null, false);
        if (GetPreviewTable() is not { } theme) return;
        // A picture still to come lands on the preview only if its theme is still the one shown there (see ShowOnPreview).
        if (Url(theme, AppConstants.BgImageName) is { Length: > 0 } background)
        {
            if (TableContext.Of(this).Themes.TryGetThumbnail(background, out var cached)) preview.SetBackground(cached, false);
            else jobs.Insert(0, (background, static _ => { }));
        }
        if (Url(theme, AppConstants.TableImageName) is { Length: > 0 } desk)
        {
            if (TableContext.Of(this).Themes.TryGetThumbnail(desk, out var cached)) preview.SetDesk(cached, false);
            else jobs.Insert(0, (desk, static _ => { }));
        }
    }

    // A thumbnail that arrives while its theme is on the preview shows there at once.
    private void ShowOnPreview(string url, Sprite sprite)
    {
        if (previewPanel == null || GetPreviewTable() is not { } theme) return;
        if (url == Url(theme, AppConstants.BgImageName)) previewPanel.SetBackground(sprite, false);
        else if (url == Url(theme, AppConstants.TableImageName)) previewPanel.SetDesk(sprite, false);
    }

    // Cached pictures at once, the rest downloaded; a result lands only while this opening is the current one.
    private void LoadThumbnails(List<(string Url, Action<Sprite> Apply)> jobs)
    {
        var generation = ++_thumbnailGeneration;
        var options = ThemeThumbnails.OptionsOf(Tables);
        foreach (var (url, apply) in jobs)
        {
            if (TableContext.Of(this).Themes.TryGetThumbnail(url, out var cached))
            {
                apply(cached);
                continue;
            }
            _ = FetchAsync(url, apply, generation, options);
        }
    }

    private async Task FetchAsync(string url, Action<Sprite> apply, int generation, Engine.Resources.DownloadCacheOptions? options)
    {
        PendingThumbnails++;
        try
        {
            if (await TableContext.Of(this).Themes.ThumbnailAsync(url, thumbnailMaxDimension, options) is not { } sprite) return;
            if (generation != _thumbnailGeneration || IsDestroyed) return;
            apply(sprite);
            ShowOnPreview(url, sprite);
        }
        finally
        {
            PendingThumbnails--;
        }
    }

    private Tile? AddTile(int tab, string? id, string? name, bool locked)
    {
        if (panels[tab] is not { } panel || sprites == null) return null;
        var index = tiles[tab].Count;
        var position = new Vector2((index % Columns - 1) * 280, 260 - index / Columns * 180);
        var frame = ChromeDraw.Panel(panel, "Tile" + index, position, TileSize + new Vector2(12, 12), sprites.Panel, SettingsDraw.FocusColour);
        var background = ChromeDraw.Panel(frame.SceneObject, "Body", Vector2.Zero, TileSize, sprites.Panel, TileColour);
        Image Picture(string pictureName, Vector2 size)
        {
            var image = ChromeDraw.Node(background.SceneObject, pictureName, Vector2.Zero, size).AddComponent<Image>();
            image.PreserveAspect = true;
            image.RaycastTarget = false;
            image.Enabled = false;
            return image;
        }
        // The picture above a caption with the name: the theme's background filling the tile and its table laid on
        // its side over it (a table seen whole fits a wide tile so), or a card design's face.
        var pictureHeight = TileSize.Y - CaptionHeight - 8;
        var pictureCentre = new Vector2(0, CaptionHeight / 2);
        var backgroundPicture = Picture("Background", TileSize - new Vector2(8, 8));
        backgroundPicture.PreserveAspect = false;
        var turn = ChromeDraw.Node(background.SceneObject, "DeskTurn", pictureCentre, new Vector2(pictureHeight, TileSize.X - 24));
        turn.Transform.LocalRotationZ = 90;
        var deskPicture = turn.AddComponent<Image>();
        deskPicture.PreserveAspect = true;
        deskPicture.RaycastTarget = false;
        deskPicture.Enabled = false;
        var cardPicture = Picture("Card", new Vector2(pictureHeight * 0.72f, pictureHeight));
        cardPicture.Transform.AnchoredPosition = pictureCentre;
        var loader = ChromeDraw.Icon(background.SceneObject, "Loader", pictureCentre, new Vector2(32, 32), sprites.Ring, ChromeDraw.Muted);
        loader.RaycastTarget = false;
        var caption = ChromeDraw.Panel(background.SceneObject, "Caption", new Vector2(0, (CaptionHeight - TileSize.Y) / 2 + 4), new Vector2(TileSize.X - 8, CaptionHeight),
            sprites.Panel, new Color(0, 0, 0, 0.55f));
        caption.RaycastTarget = false;
        var label = ChromeDraw.Label(caption.SceneObject, "Name", 28, ChromeDraw.Ink);
        LanguageBoundText.ShrinkToFit(label);
        label.Value = name ?? id ?? "";
        var button = background.SceneObject.AddComponent<Button>();
        button.Interactable = !locked;
        var tileId = id ?? "";
        button.OnClick.AddListener(() =>
        {
            TableContext.Of(this).PlayButtonSound();
            Choose(tab, tileId);
        });
        if (locked) ChromeDraw.Panel(background.SceneObject, "Locked", Vector2.Zero, TileSize, sprites.Panel, new Color(0, 0, 0, 0.55f));
        var tile = new Tile(tileId, label.Value, locked, frame.SceneObject, frame, button, backgroundPicture, deskPicture, cardPicture, loader.SceneObject);
        tiles[tab].Add(tile);
        return tile;
    }

    private void Highlight(int tab)
    {
        foreach (var tile in tiles[tab])
        {
            var on = selected[tab].Length > 0 && selected[tab] == tile.Id;
            var colour = on ? SettingsDraw.FocusColour : SettingsDraw.FocusColour with { A = 0 };
            if (tile.Frame.Color != colour) tile.Frame.Color = colour;
        }
    }

    private void RefreshApplyState()
    {
        if (applyButton == null) return;
        var can = CanApply;
        if (applyButton.Interactable != can) applyButton.Interactable = can;
        var ink = can ? EnabledLabel : DisabledLabel;
        if (applyLabel != null && applyLabel.Color != ink) applyLabel.Color = ink;
    }

    /// <summary>Applies the choice to every open table and tells the host, then closes.</summary>
    public void OnApplyClicked()
    {
        if (_applying || Tables == null || !CanApply) return;
        _applying = true;
        RefreshApplyState();
        TableContext.Of(this).PlayButtonSound();
        var detail = new AppearanceDetail(_tableHandler?.tableID ?? "", new Appearance(SelectedThemeId, SelectedCardFrontId, SelectedCardBackId));
        Tables.Appearance.UpdateAllTheme(detail);
        RNBridgeService.SendToReactNative(RnLobbySentEvents.SaveAppearanceSettings, detail);
        Close();
    }

    protected override void Update()
    {
        ChromeKeys.Poll(this, Scene?.EventSystem);
        SleepStepsUntilInput();
    }

    /// <summary>One key of the keyboard road.</summary>
    public void OnKey(InputKey key, bool control, bool shift)
    {
        if (!IsOpen)
        {
            // With tables side by side, the shortcut opens on one of them only.
            if (key == InputKey.K && control && GetComponentInParent<SingleTableHandler>() is var table && TableContext.Of(this).TakesShortcuts(table))
            {
                // As the menus' entry for it does: the menu it was open over closes.
                Menus.TableMenus.CloseFor(table);
                Open(table);
            }
            return;
        }
        switch (key)
        {
            case InputKey.Tab when control:
                SelectTab(ChromeKeys.NextTab(CurrentTab, shift ? -1 : 1, 3, IsThemesTabVisible ? -1 : TAB_THEMES));
                break;
            case InputKey.Left or InputKey.Right:
                Step(key == InputKey.Right ? 1 : -1);
                break;
            case InputKey.Enter or InputKey.KeypadEnter:
                OnApplyClicked();
                break;
            case InputKey.Escape:
                Close();
                break;
        }
    }

    // The next entry that may be chosen, in the direction given.
    private void Step(int direction)
    {
        var list = tiles[CurrentTab];
        var at = list.FindIndex(t => t.Id == selected[CurrentTab]);
        for (var i = at + direction; i >= 0 && i < list.Count; i += direction)
        {
            if (list[i].IsLocked) continue;
            Choose(CurrentTab, list[i].Id);
            return;
        }
    }
}
