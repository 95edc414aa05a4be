/*
 * Creates the web-games box as a vertical stack of title, tile row and view-all button, then
 * attaches the controller and gives it the parts it drives. BuildTile makes one hidden pattern
 * tile that the controller later clones into the row. The box is returned inactive and without
 * games; the controller's Refresh shows it and fills it.
 */
using System.Numerics;
using Engine.Layout;
using Engine.Rendering;
using Engine.Scene;
using Engine.Ui;
using Engine.Widgets;
using TableClient.Core.Localisation;
using TableClient.Table.Views.Chrome;
using TableClient.Table.Views.Chrome.Menus;

namespace TableClient.Features.WebTabs;

/// <summary>
/// Builds the side menu's web-games box: a "Games" title, a row of game tiles (picture, label, gold "NEW" tag) and
/// the "View All" button, stacked by a vertical layout whose height follows its content.
/// </summary>
public static class RaraGamesPanelTemplate
{
    /// <summary>
    /// Wide enough for the 180-unit picture with 10 to spare on each side; the row's height is
    /// taken from it too.
    /// </summary>
    public static readonly Vector2 TileSize = new(200, 190);
    public static readonly Vector2 PictureSize = new(180, 120);
    public static readonly Color BoxFill = Color.FromBytes(0x1C, 0x23, 0x2E);
    public static readonly Color TileFill = Color.FromBytes(0x26, 0x30, 0x3D);

    public static RaraGamesPanelController Build(SceneObject parent, ChromeSprites sprites, float width)
    {
        // The height starts at 0 because the size fitter below sets it from the content.
        var box = ChromeDraw.Panel(parent, "RaraGamesPanel", Vector2.Zero, new Vector2(width, 0), sprites.Panel, BoxFill);
        var layout = box.SceneObject.AddComponent<VerticalLayoutGroup>();
        // Left, right, top, bottom. The bottom value equals the controller's default gap without
        // the view-all button, and Refresh changes it to 0 when that button shows.
        layout.Padding = new RectOffset(20, 20, 16, 24);
        layout.Spacing = 12;
        layout.ChildAlignment = TextAnchor.UpperCenter;
        // The layout only positions the children; each keeps the size given to it here.
        layout.ChildControlWidth = false;
        layout.ChildControlHeight = false;
        layout.ChildForceExpandWidth = false;
        layout.ChildForceExpandHeight = false;
        box.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;

        // Width left between the two side paddings of 20. A box 700 wide gives 660, which holds
        // three tiles: 3 * 200 + 2 * 20 = 640.
        var inner = width - 40;
        var title = ChromeDraw.Label(ChromeDraw.Node(box.SceneObject, "Title", Vector2.Zero, new Vector2(inner, 48)), "Text", 32,
            TableSideMenuTemplate.Gold, TextAnchor.MiddleLeft);
        title.Bold = true;
        LanguageBoundText.Bind(LanguageBoundText.ShrinkToFit(title), ClientTextKey.Client_WebGamesTitle);

        // One tile high, as the row does not wrap.
        var list = ChromeDraw.Node(box.SceneObject, "List", Vector2.Zero, new Vector2(inner, TileSize.Y));
        var row = list.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 20;
        row.ChildAlignment = TextAnchor.MiddleLeft;
        row.ChildControlWidth = false;
        row.ChildControlHeight = false;
        row.ChildForceExpandWidth = false;
        row.ChildForceExpandHeight = false;

        // The pattern is a child of the box, not of the row, so clearing the row's tiles does not
        // touch it.
        var template = BuildTile(box.SceneObject, sprites);
        // Inactive, the template takes no place in the box.
        template.SceneObject.SetActive(false);

        // The click action is empty because the controller adds its own listener to this button.
        var (viewAll, viewAllLabel) = ChromeDraw.Button(box.SceneObject, "ViewAll", Vector2.Zero, new Vector2(inner, 64), sprites.Panel,
            TableSideMenuTemplate.RowFill, () => { });
        viewAllLabel.FontSize = 30;
        viewAllLabel.Value = "View All";

        var panel = box.SceneObject.AddComponent<RaraGamesPanelController>();
        panel.panelRoot = box.SceneObject;
        panel.itemTemplate = template;
        panel.listContent = list;
        panel.viewAllButton = viewAll;
        panel.boxLayout = layout;
        // Stays hidden until Refresh finds a web-games section.
        box.SceneObject.SetActive(false);
        return panel;
    }

    /// <summary>
    /// Builds one tile and links its parts to the item component, whose click listener is attached
    /// later, by Initialize on each clone. The picture spans -35 to 85 and the label -87 to -43,
    /// inside the tile's 95 above and below its centre.
    /// </summary>
    private static GameRaraItem BuildTile(SceneObject parent, ChromeSprites sprites)
    {
        var tile = ChromeDraw.Panel(parent, "GameTemplate", Vector2.Zero, TileSize, sprites.Panel, TileFill);
        var button = tile.SceneObject.AddComponent<Button>();
        var picture = ChromeDraw.Node(tile.SceneObject, "Image", new Vector2(0, 25), PictureSize).AddComponent<Image>();
        picture.PreserveAspect = true;
        // Off until a picture has arrived, so no blank rectangle is drawn; the item enables it
        // after the download.
        picture.Enabled = false;
        var label = ChromeDraw.Label(ChromeDraw.Node(tile.SceneObject, "Label", new Vector2(0, -65), new Vector2(TileSize.X - 16, 44)), "Text", 28,
            ChromeDraw.Ink);
        // Sits over the picture's top right corner: centred at (54, 74), it ends 4 from the tile's
        // right edge and 3 from its top.
        var tag = ChromeDraw.Panel(tile.SceneObject, "New", new Vector2(TileSize.X / 2 - 46, TileSize.Y / 2 - 21), new Vector2(84, 36), sprites.Panel,
            TableSideMenuTemplate.Gold);
        var tagText = ChromeDraw.Label(tag.SceneObject, "Text", 27, Color.FromBytes(0x12, 0x17, 0x20));
        tagText.Bold = true;
        // Bound through a function so the upper-casing is applied to the translated word. The
        // invariant culture keeps the result independent of the device's language, where Turkish
        // rules, for example, would turn i into a dotted capital.
        LanguageBoundText.Bind(LanguageBoundText.ShrinkToFit(tagText), () => LanguageModule.GetTranslatedValue(AppStringKey.Common_NewLable, "New").ToUpper(System.Globalization.CultureInfo.InvariantCulture));
        var item = tile.SceneObject.AddComponent<GameRaraItem>();
        item.image = picture;
        item.button = button;
        item.label = label;
        item.newTag = tag.SceneObject;
        return item;
    }
}
