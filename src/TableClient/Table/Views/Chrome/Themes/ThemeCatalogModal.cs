using System.Numerics;
using Engine.Layout;
using Engine.Platform;
using Engine.Rendering;
using Engine.Scene;
using Engine.Ui;
using Engine.Widgets;
using TableClient.Assets;
using TableClient.Core.Logging;
using TableClient.Core.Models.Host;
using TableClient.Core.Util;
using TableClient.Host;
using TableClient.Host.Payloads;
using TableClient.Table.Views.Chrome.Settings;

namespace TableClient.Table.Views.Chrome.Themes;

/// <summary>
/// The appearance catalogue: the table themes, card fronts and card backs the host's user configuration offers,
/// one tab each, as tiles with their names (a locked entry cannot be chosen). It opens with the appearance in
/// force selected; Apply hands the choice to the table manager, which repaints every open table, and tells the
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
    private bool _isAof, _isMoxa;
    private bool _applying;

    /// <summary>One entry of a list: its node, selection frame and whether it may be chosen.</summary>
    public sealed record Tile(string Id, string Name, bool IsLocked, SceneObject Node, Image Frame, Button Button);

    public SceneObject? container { get; set; }
    public Button? applyButton { get; set; }
    public Text? applyLabel { get; set; }

    /// <summary>The table manager whose appearance the catalogue shows and applies.</summary>
    public MultiTableHandler? Tables
    {
        get => tables is { IsDestroyed: false } ? tables : _tableHandler?.Manager ?? MultiTableHandler.Instance;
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
        var title = ChromeDraw.Label(ChromeDraw.Node(card.SceneObject, "Title", new Vector2(0, 490), new Vector2(800, 80)), "Text", 46, ChromeDraw.Ink);
        title.Bold = true;
        title.Value = "Table theme";
        var names = new[] { "Themes", "Card fronts", "Card backs" };
        for (var i = 0; i < 3; i++)
        {
            var index = i;
            var (button, label) = ChromeDraw.Button(card.SceneObject, "Tab" + i, new Vector2(-274 + i * 274, 400), new Vector2(264, 72), sprites.Panel,
                TableSettingsModal.TabColour, () =>
                {
                    SoundExtension.PlayGenericButtonSound();
                    view.SelectTab(index);
                });
            label.Value = names[i];
            view.tabs.Add((button, button.GetComponent<Image>()!));
            view.panels[i] = ChromeDraw.Fill(card.SceneObject, names[i]);
        }
        (view.applyButton, view.applyLabel) = ChromeDraw.Button(card.SceneObject, "Apply", new Vector2(0, -460), new Vector2(400, 96), sprites.Panel, ApplyColour, view.OnApplyClicked);
        view.applyLabel.Value = "Apply";
        view.container = modal;
        modal.SetActive(false);
        return view;
    }

    /// <summary>Opens for a table (or none) with the appearance in force selected and every list rebuilt.</summary>
    public void Open(SingleTableHandler? table)
    {
        if (table != null) _tableHandler = table;
        var data = _tableHandler?.GetTableData();
        _isAof = data?.IsAllInFold() == true;
        _isMoxa = data?.IsMoxa == true;
        _applying = false;
        ChromeDraw.SetActive(container, true);
        PreSelect();
        RebuildLists();
        IsThemesTabVisible = !_isAof && !_isMoxa;
        ChromeDraw.SetActive(tabs[TAB_THEMES].Button.SceneObject, IsThemesTabVisible);
        SelectTab(IsThemesTabVisible ? TAB_THEMES : TAB_CARD_FRONT);
    }

    /// <summary>Closes without applying.</summary>
    public void Close() => ChromeDraw.SetActive(container, false);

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
        RefreshApplyState();
    }

    private void PreSelect()
    {
        var config = Tables?.Appearance.UserTableConfig;
        var current = Tables?.Appearance.CurrentAppearance;
        selected[TAB_THEMES] = "";
        if (config?.TABLE is { Count: > 0 } themes)
            selected[TAB_THEMES] = (themes.FirstOrDefault(t => !string.IsNullOrEmpty(current?.tableTheme) && t?.id == current.tableTheme)
                                    ?? themes.FirstOrDefault(t => t != null))?.id ?? "";
        selected[TAB_CARD_FRONT] = PreSelectCard(config?.CARD_FRONT, CurrentUId(ThemeType.CardFront), current?.cardFront);
        selected[TAB_CARD_BACK] = PreSelectCard(config?.CARD_BACK, CurrentUId(ThemeType.CardBack), current?.cardBack);
        Array.Copy(selected, applied, 3);
    }

    private static string? CurrentUId(ThemeType type)
    {
        try
        {
            return ThemeManager.Shared.GetCurrentUId(type);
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
            EngineLogger.Instance.Log("ThemeCatalogModal: UserTableConfig is null, catalog is empty");
            RefreshApplyState();
            return;
        }
        foreach (var theme in config.TABLE ?? [])
            if (theme != null) AddTile(TAB_THEMES, theme.id, theme.name, theme.isLocked);
        foreach (var card in config.CARD_FRONT ?? [])
            if (card != null) AddTile(TAB_CARD_FRONT, card.id, card.name, card.isLocked);
        foreach (var card in config.CARD_BACK ?? [])
            if (card != null) AddTile(TAB_CARD_BACK, card.id, card.name, card.isLocked);
        for (var tab = 0; tab < 3; tab++) Highlight(tab);
        RefreshApplyState();
    }

    private void AddTile(int tab, string? id, string? name, bool locked)
    {
        if (panels[tab] is not { } panel || sprites == null) return;
        var index = tiles[tab].Count;
        var position = new Vector2((index % Columns - 1) * 280, 260 - index / Columns * 180);
        var frame = ChromeDraw.Panel(panel, "Tile" + index, position, TileSize + new Vector2(12, 12), sprites.Panel, SettingsDraw.FocusColour);
        var background = ChromeDraw.Panel(frame.SceneObject, "Body", Vector2.Zero, TileSize, sprites.Panel, TileColour);
        var label = ChromeDraw.Label(background.SceneObject, "Name", 30, ChromeDraw.Ink);
        label.Wrap = true;
        label.Value = name ?? id ?? "";
        var button = background.SceneObject.AddComponent<Button>();
        button.Interactable = !locked;
        var tileId = id ?? "";
        button.OnClick.AddListener(() =>
        {
            SoundExtension.PlayGenericButtonSound();
            Choose(tab, tileId);
        });
        if (locked) ChromeDraw.Panel(background.SceneObject, "Locked", Vector2.Zero, TileSize, sprites.Panel, new Color(0, 0, 0, 0.55f));
        tiles[tab].Add(new Tile(tileId, label.Value, locked, frame.SceneObject, frame, button));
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
        SoundExtension.PlayGenericButtonSound();
        var detail = new AppearanceDetail(_tableHandler?.tableID ?? "", new Appearance(SelectedThemeId, SelectedCardFrontId, SelectedCardBackId));
        Tables.Appearance.UpdateAllTheme(detail);
        RNBridgeService.SendToReactNative(RnLobbySentEvents.SaveAppearanceSettings, detail);
        Close();
    }

    protected override void Update() => ChromeKeys.Poll(this, Scene?.EventSystem?.Input);

    /// <summary>One key of the keyboard road.</summary>
    public void OnKey(InputKey key, bool control, bool shift)
    {
        if (!IsOpen)
        {
            if (key == InputKey.K && control) Open(GetComponentInParent<SingleTableHandler>());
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
