using System.Numerics;
using Engine.Layout;
using Engine.Rendering;
using Engine.Scene;
using Engine.Ui;
using Engine.Widgets;
using TableClient.Ui.Kit;

namespace TableClient.Features.Tournaments.Lobby.Canvas;

/// <summary>
/// Builds the canvas leaderboard's sheet over a table node (1080 × 1920 units): a dimmer over the whole table, the
/// sheet in its middle with the title and the close button along its top, and the scrolling list of rows under them,
/// the rows as wide as <see cref="CanvasLeaderboardRowTemplate.RowWidth"/>.
/// </summary>
public static class CanvasLeaderboardSheetTemplate
{
    public const float TableHeight = 1920;
    public const float HeaderHeight = 120, BottomPadding = 30, SidePadding = 30;

    /// <summary>The list's top edge stands this far above the header's bottom, so that the first row's outline shows whole.</summary>
    public const float ListRise = 6;

    /// <summary>The most the sheet takes of the table's height: the rest stays dimmed around it.</summary>
    public const float MaxHeight = TableHeight - 240;

    public const float Width = CanvasLeaderboardRowTemplate.RowWidth + 2 * SidePadding;

    public static readonly Color Dimmer = new(0, 0, 0, 0.6f);
    public static readonly Color SheetFill = Color.FromBytes(0x12, 0x18, 0x28);
    public static readonly Color TitleInk = Color.FromBytes(0xF4, 0xF6, 0xF8);

    public const string Title = "Tournament Summary";

    /// <summary>The sheet's height for rows of <paramref name="rowsHeight"/> units.</summary>
    public static float SheetHeight(float rowsHeight) => Math.Min(MaxHeight, HeaderHeight + rowsHeight + BottomPadding);

    /// <summary>Where the first row's top stands, in units down from the table's top edge, for rows of <paramref name="rowsHeight"/> units.</summary>
    public static float RowsTop(float rowsHeight) => (TableHeight - SheetHeight(rowsHeight)) / 2 + HeaderHeight - ListRise;

    public static CanvasLeaderboardSheet Build(SceneObject parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var root = KitBuild.Stretch(parent, "canvas-leaderboard");
        root.SetActive(false);
        var sheet = root.AddComponent<CanvasLeaderboardSheet>();
        TableClient.Ui.Popups.Registry.BackKeyClosable.On(root, sheet.Hide);

        var dimmer = KitBuild.Stretch(root, "Dimmer");
        dimmer.AddComponent<Image>().Color = Dimmer;
        var tapOutside = dimmer.AddComponent<Button>();
        tapOutside.Transition = Transition.None;
        tapOutside.OnClick.AddListener(sheet.Hide);

        var box = KitBuild.Node(root, "Sheet", KitBuild.Centre, Vector2.Zero, new Vector2(Width, SheetHeight(0)));
        KitBuild.Img(box, KitArt.RoundedPanel(24, SheetFill), Color.White);
        sheet.sheet = box.Transform;
        var title = KitBuild.Label(box, "Title", Title, new Vector2(0, 1), new Vector2(SidePadding, -HeaderHeight / 2), new Vector2(Width - 200, 60), 40, TitleInk,
            TextAnchor.MiddleLeft, true);
        title.RectTransform.Pivot = new Vector2(0, 0.5f);
        var close = KitBuild.ButtonNode(box, "Close", "×", new Vector2(1, 1), new Vector2(-SidePadding - 35, -HeaderHeight / 2), new Vector2(70, 70), NormalBackground,
            out var cross, out _);
        cross.FontSize = 40;
        close.OnClick.AddListener(sheet.Hide);

        var list = new SceneObject("List", box);
        list.Transform.AnchorMin = Vector2.Zero;
        list.Transform.AnchorMax = Vector2.One;
        list.Transform.OffsetMin = new Vector2(SidePadding, BottomPadding);
        list.Transform.OffsetMax = new Vector2(-SidePadding, -HeaderHeight + ListRise);
        list.AddComponent<RectMask>();
        KitBuild.Img(list, null, new Color(0, 0, 0, 0));
        var content = KitBuild.Node(list, "Rows", KitBuild.Top, Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 1));
        content.Transform.AnchorMin = new Vector2(0, 1);
        content.Transform.AnchorMax = Vector2.One;
        var scroll = list.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        scroll.Content = content.Transform;
        scroll.Viewport = list.Transform;
        sheet.rows = content.Transform;
        return sheet;
    }

    private static readonly Color NormalBackground = CanvasLeaderboardRowTemplate.NormalBackground;
}
