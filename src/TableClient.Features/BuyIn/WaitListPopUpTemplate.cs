/*
 * Creates the wait-list drawer's scene tree and returns its WaitListPopUp, inactive until it is
 * opened. Build lays a full-size backdrop and a right-hand panel, puts a scrolling list between
 * header and footer, then hands the views to the component and calls Create. RowTemplate makes the
 * inactive row from which the list produces its entries. Two orders matter: the list is configured
 * while its viewport is inactive, and Create runs after the controls are assigned.
 */
using System.Numerics;
using Engine.Layout;
using Engine.Rendering;
using Engine.Scene;
using Engine.Ui;
using Engine.Widgets;
using TableClient.Features.BuyIn.Lists;
using TableClient.Table.Widgets;
using TableClient.Ui.Kit.Lists;
using TableClient.Ui.Kit.Widgets;
using static TableClient.Ui.Kit.KitBuild;

namespace TableClient.Features.BuyIn;

/// <summary>
/// Builds a table's wait-list drawer along the right edge of a portrait table (1080 × 1920 units): header with the
/// count and Edit, the list of waiting players with their drag handles, the loader, the empty picture and the footer
/// with Cancel and Save.
/// </summary>
public static class WaitListPopUpTemplate
{
    /// <summary>
    /// On a table 1080 wide this leaves a strip of 180 units at the left where the backdrop can be
    /// tapped.
    /// </summary>
    public const float PanelWidth = 900;
    /// <summary>
    /// Header and footer heights both place their controls, at half the height, and inset the
    /// viewport, so changing one keeps the list clear of them.
    /// </summary>
    public const float HeaderHeight = 150;
    public const float RowHeight = 120;
    public const float FooterHeight = 160;
    public static readonly Color HandleColour = Color.FromBytes(0x8A, 0x94, 0xA3);

    public static WaitListPopUp Build(SceneObject parent)
    {
        var root = new SceneObject(WaitListPopUp.PopUpId, parent);
        root.Transform.StretchToParent();
        var backdrop = Stretch(root, "background");
        var backdropImage = Img(backdrop, null, BuyInArt.Backdrop);
        var panel = new SceneObject("panel", root);
        // Both anchors lie on the right edge and span its height, so the panel is as tall as the
        // table while SizeDelta alone gives its width.
        panel.Transform.AnchorMin = new Vector2(1, 0);
        panel.Transform.AnchorMax = new Vector2(1, 1);
        panel.Transform.Pivot = new Vector2(1, 0.5f);
        panel.Transform.SizeDelta = new Vector2(PanelWidth, 0);
        Img(panel, null, BuyInArt.Body);
        // The panel takes taps on its empty areas itself, so they don't count as taps on the
        // backdrop; it shows no press effect.
        panel.AddComponent<Button>().Transition = Transition.None;
        var d = root.AddComponent<WaitListPopUp>();
        Txt(Node(panel, "title", new Vector2(0, 1), new Vector2(220, -HeaderHeight / 2), new Vector2(360, 70)), "Wait List", 44, Color.White,
            TextAnchor.MiddleLeft, true);
        d.headerCountText = Txt(Node(panel, "count", new Vector2(0, 1), new Vector2(470, -HeaderHeight / 2), new Vector2(160, 70)), "", 40,
            BuyInArt.Ring, TextAnchor.MiddleLeft, true);
        d.editButton = ButtonNode(panel, "edit", "Edit", new Vector2(1, 1), new Vector2(-120, -HeaderHeight / 2), new Vector2(180, 80),
            BuyInArt.CancelGrey, out _, out _);

        var viewport = new SceneObject("viewport", panel);
        viewport.Transform.AnchorMin = Vector2.Zero;
        viewport.Transform.AnchorMax = Vector2.One;
        // Leaves 20 units at each side. At a height of 1920 the list gets 1610, enough for about
        // thirteen rows of 120.
        viewport.Transform.OffsetMin = new Vector2(20, FooterHeight);
        viewport.Transform.OffsetMax = new Vector2(-20, -HeaderHeight);
        viewport.AddComponent<RectMask>();
        var scroll = viewport.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        var content = new SceneObject("content", viewport);
        // Anchored and pivoted at the top, so that the content grows downwards as rows are added
        // and the first row stays at the top.
        content.Transform.AnchorMin = new Vector2(0, 1);
        content.Transform.AnchorMax = Vector2.One;
        content.Transform.Pivot = new Vector2(0.5f, 1);
        content.Transform.SizeDelta = Vector2.Zero;
        scroll.Content = content.Transform;
        // The list reads its row height when it wakes: set it while the list is inactive.
        viewport.SetActive(false);
        var list = viewport.AddComponent<DraggableScrollView>();
        list.scrollRect = scroll;
        list.content = content.Transform;
        // The template is made inside the inactive viewport too, so its parts don't wake before
        // the list is ready.
        list.itemTemplate = RowTemplate(viewport);
        list.itemHeight = RowHeight;
        viewport.SetActive(true);
        d.draggableScrollView = list;

        // Loader and empty message sit over the list area, at 290 and 450 below the panel's top;
        // the component switches them by the state of the request.
        var loading = Node(panel, "loader", Top, new Vector2(0, -HeaderHeight - 140), new Vector2(110, 110));
        var ring = Img(loading, BuyInArt.RingSprite(), BuyInArt.Ring, sliced: false);
        ring.Type = ImageType.Filled;
        ring.FillMethod = FillMethod.Radial360;
        ring.FillAmount = 0.75f;
        d.waitlistLoader = loading.AddComponent<LoadingAnimation>();
        d.waitlistLoader.loadingTarget = loading.Transform;
        var empty = Node(panel, "noPlayers", Top, new Vector2(0, -HeaderHeight - 300), new Vector2(PanelWidth - 80, 80));
        Txt(empty, "Nobody is waiting", 36, new Color(0.75f, 0.78f, 0.82f, 1));
        d.noPlayerImage = empty;

        var bottom = new Vector2(0.5f, 0);
        // The footer text shares the band 80 above the bottom with Cancel and Save; the component
        // shows either the text or the buttons. The buttons span 30 to 370 on each side of the
        // middle.
        var footer = Node(panel, "footer", bottom, new Vector2(0, FooterHeight / 2), new Vector2(PanelWidth - 80, 70));
        Txt(footer, "Players take free seats in this order", 30, new Color(0.75f, 0.78f, 0.82f, 1));
        d.footerTextObject = footer;
        d.cancelButtonObject = ButtonNode(panel, "cancel", "Cancel", bottom, new Vector2(-200, FooterHeight / 2), new Vector2(340, 100),
            BuyInArt.CancelGrey, out _, out _).SceneObject;
        d.saveButton = ButtonNode(panel, "save", "Save", bottom, new Vector2(200, FooterHeight / 2), new Vector2(340, 100), BuyInArt.Accept,
            out var saveText, out _);
        d.saveButtonText = saveText;
        // The panel slides, not the root, so the backdrop keeps covering the table during the
        // movement.
        d.slidingRT = panel.Transform;
        d.backgroundImage = backdropImage;
        d.alignment = ASlidingDrawer.Alignment.Right;
        d.backHandlingOnBackgroundClicked = true;
        // Create skips a control that is null without an error, so a button assigned after this
        // call would never get its listener.
        d.Create();
        // Switched off last, so that the drawer stays hidden until it is shown.
        root.SetActive(false);
        return d;
    }

    /// <summary>The row the list copies for each waiting player: name, and the handle shown while reordering.</summary>
    private static SceneObject RowTemplate(SceneObject parent)
    {
        var template = new SceneObject("row", parent);
        // Inactive, so the template itself is not seen as a row.
        template.SetActive(false);
        template.AddComponent<Image>().Color = BuyInArt.Row;
        var name = new SceneObject("name", template);
        name.Transform.StretchToParent();
        // Clears the avatar, which covers 15 to 95 from the row's left edge.
        name.Transform.OffsetMin = new Vector2(110, 0);
        var label = name.AddComponent<Text>();
        label.FontSize = 34;
        label.Color = Color.White;
        label.Alignment = TextAnchor.MiddleLeft;
        var handle = new SceneObject("handle", template);
        // Fixed to the row's right end at half its height, covering 30 to 90 units from that edge.
        handle.Transform.AnchorMin = handle.Transform.AnchorMax = new Vector2(1, 0.5f);
        handle.Transform.AnchoredPosition = new Vector2(-60, 0);
        handle.Transform.SizeDelta = new Vector2(60, 60);
        for (var i = 0; i < 3; i++)
        {
            var bar = new SceneObject("bar" + i, handle);
            bar.Transform.SizeDelta = new Vector2(50, 8);
            // Puts the bars at -18, 0 and 18, centred on the handle; at 8 high they leave gaps of
            // 10.
            bar.Transform.AnchoredPosition = new Vector2(0, (i - 1) * 18);
            bar.AddComponent<Image>().Color = HandleColour;
        }

        var avatar = new SceneObject("avatar", template);
        avatar.Transform.AnchorMin = avatar.Transform.AnchorMax = new Vector2(0, 0.5f);
        avatar.Transform.AnchoredPosition = new Vector2(55, 0);
        avatar.Transform.SizeDelta = new Vector2(80, 80);
        var item = template.AddComponent<DraggableItem>();
        item.itemImage = avatar.AddComponent<RawImage>();
        item.itemText = label;
        // Gives the item the handle as its drag area, separate from the rest of the row.
        item.dragHandleArea = handle.Transform;
        return template;
    }
}
