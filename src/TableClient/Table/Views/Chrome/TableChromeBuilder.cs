using System.Numerics;
using Engine.Media;
using Engine.Scene;
using TableClient.Table.Views.Chips;
using TableClient.Table.Views.Chrome.Info;
using TableClient.Table.Views.Chrome.Loaders;
using TableClient.Table.Views.Chrome.Menus;
using TableClient.Table.Views.Chrome.Settings;
using TableClient.Table.Views.Chrome.Themes;
using TableClient.Table.Context;

namespace TableClient.Table.Views.Chrome;

/// <summary>
/// Puts a table page's chrome on it: the theme listeners of the background and the felt, the information line on
/// the felt, the menu button with its settings and layouts drop-downs at the top left, the menu bar's column at the top right with its results panel, the connection-quality button at the top
/// right with its modal, the settings modal (Ctrl+,), the theme catalogue (Ctrl+K) and the loader overlay over everything. The chrome's art is shared by every page.
/// </summary>
public sealed class TableChromeBuilder(TextureCache textures)
{
    public static readonly Vector2 InfoLinePosition = new(0, 860);
    public static readonly Vector2 LatencyPosition = new(470, 890);
    public static readonly Vector2 MenuPosition = new(-470, 890);

    /// <summary>The options drop-down's top right corner: beside the menu bar's options button, growing down.</summary>
    public static readonly Vector2 OptionsPosition = new(
        TableMenuController.ColumnPosition.X - TableMenuController.ButtonSize.X / 2 - 12,
        TableMenuController.ColumnPosition.Y - 4 * TableMenuController.ButtonPitch + TableMenuController.ButtonSize.Y / 2);

    private ChromeSprites? sprites;

    public ChromeSprites Sprites => sprites ??= new ChromeSprites(textures);

    /// <summary>Builds the chrome on <paramref name="tableNode"/> (the portrait table) and <paramref name="page"/>.</summary>
    public void Build(SingleTableHandler table, SceneObject page, SceneObject tableNode)
    {
        var info = TableInfoLineView.Create(tableNode, Sprites, InfoLinePosition);
        info.SetEntry("table", table.TableName);
        table.tableInfoTextRef = info;
        var latency = NetworkLatencyView.Create(tableNode, page, Sprites, LatencyPosition);
        latency.singleTableHandler = table;
        table.networkLatencyComponent = latency;
        var menu = TableSettingsController.Create(tableNode, Sprites, MenuPosition);
        menu.singleTableHandler = table;
        menu.SetRoomName(table.tableID);
        menu.settingsModal = TableSettingsModal.Create(page, Sprites);
        menu.themeCatalog = ThemeCatalogModal.Create(page, Sprites);
        var bar = TableMenuController.Create(tableNode, Sprites, menu);
        bar.tableLayoutsController = TableLayoutsController.Create(tableNode, Sprites, MenuPosition + new Vector2(190, -260));
        bar.SetRoomName(table);
        table.tableMenuController = bar;
        var options = TableOptionsController.Create(tableNode, Sprites, OptionsPosition);
        options.buttonArrowImage = bar.OptionsArrow;
        bar.tableOptionsController = options;
        table.tableOptionsController = options;
        // One side menu for every table: the pager's Menu button opens it with the table on screen.
        TableSideMenuTemplate.Install(table.Manager, Sprites);
        table.gameTableRulesComponent = GameTableRulesComponent.Create(tableNode, Sprites);
        var popupSprites = Sprites;
        table.splashInfoPopupTemplateObject = () => TableClient.Table.Views.Chips.SplashThePotInfoPopup.Create(tableNode, popupSprites);
        // A right click on an empty spot of the table opens the quick theme strip.
        QuickThemePanelView.Create(tableNode, Sprites).Table = table;
        var results = GameResultsPanelComponent.Create(tableNode, Sprites);
        results.SetParentTable(table);
        table.gameResultsPanelComponent = results;
        // A press on the total pot switches the table's amounts between chips and big blinds.
        TotalPotPressHandler.Attach(table.bankChipsComponent as BankChipsComponent);
        var loader = LoaderComponent.Create(page, Sprites, table.Manager);
        // The user's table theme paints over the built-in background and felt.
        var background = page.Children.FirstOrDefault(c => c.Name == "Background");
        if (background != null) TableThemeListener.Attach(background, TableThemeListener.Type.Bg, table);
        if (page.Children.FirstOrDefault(c => c.Name == "Page")?.Children.FirstOrDefault(c => c.Name == "Felt") is { } felt)
            TableThemeListener.Attach(felt, TableThemeListener.Type.Table, table);

        // The overlay covers what the page's background covers (a band the host window keeps stays free).
        if (background != null)
        {
            loader.SceneObject.Transform.SizeDelta = background.Transform.SizeDelta;
            loader.SceneObject.Transform.AnchoredPosition = background.Transform.AnchoredPosition;
        }
        table.loaderComponent = loader;
        loader.SetParentTable(table);
    }
}
