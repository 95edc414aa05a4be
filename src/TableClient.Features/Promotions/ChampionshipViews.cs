/*
 * Assembles the championship objects of one table in code and wires them to the components that
 * drive them. Build creates the button, has BuildDrawer and BuildPopup make the two overlays under
 * the same root, and returns the ChampionshipButton that links all three. Everything starts
 * hidden: that control shows the button when the table's record calls for it, offers the popup
 * when the button newly appears, and opens the drawer on a click. Standings rows are not made up
 * front; the drawer's DUZA_panelView receives a template and calls it once there are players to
 * show.
 */
using System.Numerics;
using Engine.Layout;
using Engine.Rendering;
using Engine.Scene;
using Engine.Ui;
using Engine.Widgets;
using TableClient.Core.Assets;
using TableClient.Core.Localisation;
using TableClient.Table;
using static TableClient.Ui.Kit.KitBuild;
using UiText = Engine.Ui.Text;

namespace TableClient.Features.Promotions;

/// <summary>
/// Builds a table's championship parts: the trophy button at the felt's right edge, the standings drawer rising from
/// the bottom (title, column captions, two rows, loader and empty state) and the one-time information popup.
/// </summary>
public static class ChampionshipViews
{
    /// <summary>The button's centre in table units.</summary>
    public static readonly Vector2 ButtonPosition = new(430, 0);

    public const float ButtonSide = 96;
    public static readonly Vector2 DrawerSize = new(1080, 430);
    public const float RowHeight = 96;
    /// <summary>
    /// Top edge of the first row, counted down from the panel's top. With 96-unit rows and 12-unit
    /// gaps, two rows cover -150 to -354 of the 430-unit panel; a third would end at -462, below
    /// its bottom edge. Raising the view's row limit therefore needs a taller DrawerSize.
    /// </summary>
    public const float RowsTop = -150;
    public const float RowSpacing = 12;
    public static readonly Vector2 PopupSize = new(860, 420);
    public static readonly Color Ink = Color.FromBytes(0xF4, 0xF6, 0xF8);
    public static readonly Color Muted = Color.FromBytes(0x9A, 0xA4, 0xB8);

    /// <summary>
    /// A null table is accepted and leaves the control without an owner, so it looks up the record
    /// with a null id. A null node or sprite set throws before any object is created.
    /// </summary>
    public static ChampionshipButton Build(SingleTableHandler? table, SceneObject tableNode, SpecialPlayerSprites sprites)
    {
        ArgumentNullException.ThrowIfNull(tableNode);
        ArgumentNullException.ThrowIfNull(sprites);
        var root = new SceneObject("Championship", tableNode);
        root.Transform.StretchToParent();

        var buttonNode = Node(root, "championship-button", Centre, ButtonPosition, new Vector2(ButtonSide, ButtonSide));
        Img(buttonNode, sprites.Trophy, Color.White, false);
        var button = buttonNode.AddComponent<Button>();
        button.Transition = Transition.None;
        // The control sits on the root rather than on the button node, because it switches that
        // node on and off itself.
        var control = root.AddComponent<ChampionshipButton>();
        control.buttonObject = buttonNode;
        button.OnClick.AddListener(control.OnClick);
        // Starting hidden matters beyond looks: Refresh offers the popup only when the button goes
        // from hidden to shown.
        buttonNode.SetActive(false);

        control.drawer = BuildDrawer(root);
        control.popup = BuildPopup(root);
        if (table != null) control.SetOwnerTable(table);
        return control;
    }

    private static DUZA_dataMediater BuildDrawer(SceneObject root)
    {
        var node = Stretch(root, "DUZA_dataMediater");
        var drawer = node.AddComponent<DUZA_dataMediater>();
        var backdrop = Stretch(node, "backdrop");
        Img(backdrop, null, new Color(0, 0, 0, 0.5f));
        backdrop.AddComponent<Button>().OnClick.AddListener(drawer.Hide);
        // The drawer switches the backdrop together with its own node and reads both in IsShown,
        // so it needs this reference as well as the click listener.
        drawer.background = backdrop;

        var bottom = new Vector2(0.5f, 0);
        var panel = Node(node, "panel", bottom, Vector2.Zero, DrawerSize, bottom);
        Img(panel, null, ChampionshipArt.PanelColour);
        panel.AddComponent<Button>().Transition = Transition.None; // a tap on the panel stays there
        Label(panel, "title", "Championship Standings", Top, new Vector2(0, -44), new Vector2(900, 50), 40, ChampionshipArt.TrophyGold, TextAnchor.MiddleCenter, true);
        Label(panel, "player-caption", "Player", Top, new Vector2(-300, -100), new Vector2(300, 34), 26, Muted, TextAnchor.MiddleLeft);
        Label(panel, "hands-caption", LanguageModule.GetTranslatedValue(AppStringKey.AppStaticConfig_Duza_StandingsPanelInfo_HandsLabel, "Hands"),
            Top, new Vector2(130, -100), new Vector2(180, 34), 26, Muted);
        Label(panel, "points-caption", LanguageModule.GetTranslatedValue(AppStringKey.AppStaticConfig_Duza_StandingsPanelInfo_PointsLabel, "Points"),
            Top, new Vector2(340, -100), new Vector2(180, 34), 26, Muted);

        var view = panel.AddComponent<DUZA_panelView>();
        // The holder has no height and lies at the panel's top edge, so the row offsets below
        // count from the same edge as the captions.
        var rows = Node(panel, "rows", Top, Vector2.Zero, new Vector2(DrawerSize.X, 0), Top);
        view.m_contentHolder = rows;
        view.rowTemplate = parent =>
        {
            // The row being made is not in Rows yet, so the count is its index. Row 0 is centred
            // at -150 - 48 = -198 and row 1 another 96 + 12 lower, at -306.
            var index = view.Rows.Count;
            var row = Node(parent, "row-" + index, Top, new Vector2(0, RowsTop - RowHeight / 2 - index * (RowHeight + RowSpacing)), new Vector2(DrawerSize.X - 80, RowHeight));
            Img(row, null, ChampionshipArt.RowColour);
            var element = row.AddComponent<DUZA_element>();
            // Centred at -240 and 420 wide, the name starts at -450, the same left edge as the
            // "Player" caption (-300, 300 wide). The hands and points cells reuse their captions'
            // x and width, so move each pair together.
            element.m_playerNameText = Cell(row, "name", new Vector2(-240, 0), 420, TextAnchor.MiddleLeft, true);
            element.m_handsPlayedText = Cell(row, "hands", new Vector2(130, 0), 180, TextAnchor.MiddleCenter, false);
            element.m_pointsText = Cell(row, "points", new Vector2(340, 0), 180, TextAnchor.MiddleCenter, true);
            return element;
        };
        // The loader and the empty text share one place, centred at -246 among the rows; the view
        // switches them so that only one is on at a time.
        var loader = Label(panel, "loader", "Loading…", Top, new Vector2(0, RowsTop - RowHeight), new Vector2(600, 44), 30, Muted);
        view.m_loaderObj = loader.SceneObject;
        var empty = Label(panel, "empty", "No standings yet", Top, new Vector2(0, RowsTop - RowHeight), new Vector2(600, 44), 30, Muted);
        view.m_emptyStateObj = empty.SceneObject;
        empty.SceneObject.SetActive(false);
        drawer.m_panelView = view;
        node.SetActive(false);
        return drawer;
    }

    private static UiText Cell(SceneObject row, string name, Vector2 position, float width, TextAnchor align, bool bold)
    {
        var text = Label(row, name, "", Centre, position, new Vector2(width, 44), 32, Ink, align, bold);
        // Player names pass through these cells, so markup characters in a name are shown as
        // typed, and a long name is cut with an ellipsis on one line instead of spilling into the
        // next column.
        text.RichText = false;
        text.Wrap = false;
        text.Overflow = Engine.Text.TextOverflow.Ellipsis;
        return text;
    }

    /// <summary>
    /// The component sits on the full-size dimmed node, so showing or hiding itself takes the whole
    /// popup along. The dimmed area has no click listener here; only the OK button closes it.
    /// </summary>
    private static DUZA_popup BuildPopup(SceneObject root)
    {
        var node = Stretch(root, "DUZA_popup");
        Img(node, null, new Color(0, 0, 0, 0.55f));
        var popup = node.AddComponent<DUZA_popup>();
        var box = Node(node, "box", Centre, Vector2.Zero, PopupSize);
        Img(box, null, ChampionshipArt.PanelColour);
        Label(box, "title", LanguageModule.GetTranslatedValue(AppStringKey.AppStaticConfig_Duza_InfoPopUp_TitleText, "Dovrane Championship"),
            Top, new Vector2(0, -60), new Vector2(760, 56), 40, ChampionshipArt.TrophyGold, TextAnchor.MiddleCenter, true);
        Label(box, "description", LanguageModule.GetTranslatedValue(AppStringKey.AppStaticConfig_Duza_InfoPopUp_DescriptionText,
                "This table is part of the championship: every hand you play here counts towards the standings."),
            Centre, new Vector2(0, 10), new Vector2(760, 160), 28, Ink);
        var ok = ButtonNode(box, "ok", "OK", new Vector2(0.5f, 0), new Vector2(0, 70), new Vector2(300, 80), ChampionshipArt.TrophyGold, out var okText, out _);
        okText.Color = ChampionshipArt.PanelColour;
        ok.OnClick.AddListener(popup.Hide);
        node.SetActive(false);
        return popup;
    }
}
