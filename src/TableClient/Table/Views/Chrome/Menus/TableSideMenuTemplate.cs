/*
 * Builds the table's side menu in code and hands its nodes and buttons to a
 * TableSideMenuComponent, which holds the click handlers. Install is the way in for a table
 * manager: it returns the registered menu, or makes one through BuildOnCanvas and Build and
 * registers it. Build creates the rows without places; Stack then sets the active ones below each
 * other. That step stays on the component as RefreshLayoutAction and has to run again after a row
 * or group is shown or hidden. The rows' authored titles double as the keys under which RowTexts
 * supplies their texts.
 */
using System.Numerics;
using Engine.Layout;
using Engine.Rendering;
using Engine.Scene;
using Engine.Ui;
using Engine.Widgets;
using TableClient.Core.Assets;
using TableClient.Table.Views.Chrome.Settings;
using TableClient.Ui.Popups.Registry;
using TableClient.Table.Context;

namespace TableClient.Table.Views.Chrome.Menus;

/// <summary>
/// Builds the side menu on a canvas of its own (portrait units, 1080 × 1920): a drawer along the left edge over a
/// backdrop that dims to 0.59, with the user's header (avatar, name, wallet balance in its three layouts), the
/// rows stacked from the top (hidden rows close up) and the version line at the bottom.
/// </summary>
public static class TableSideMenuTemplate
{
    public static readonly Vector2 ReferenceResolution = new(1080, 1920);
    public const float DrawerWidth = 760;
    /// <summary>
    /// Used twice: BuildHeader sizes and centres the header from it, and Build insets the top of
    /// the scroll area by it, so the rows begin under the header when the value changes.
    /// </summary>
    public const float HeaderHeight = 330;
    public const float RowHeight = 84;
    /// <summary>
    /// Distance between the centres of two neighbouring rows. Less RowHeight it gives the gap, 94 -
    /// 84 = 10, which Stack also leaves below taller boxes; a pitch smaller than the height would
    /// make rows overlap.
    /// </summary>
    public const float RowPitch = 94;
    /// <summary>The membership club's tab: its box of power-ups beside its time toast.</summary>
    public const float ClubTabHeight = 250;
    /// <summary>The room kept below the scrolling rows for the version line.</summary>
    public const float ScrollBottom = 90;
    public const int SortingOrder = 880;
    public static readonly Color DrawerFill = Color.FromBytes(0x12, 0x17, 0x20);
    public static readonly Color HeaderFill = Color.FromBytes(0x1C, 0x23, 0x2E);
    public static readonly Color RowFill = TableSettingsController.EntryFill;
    public static readonly Color Gold = ChromeArt.LoaderGold;
    public static readonly Color Blue = Color.FromBytes(0x4A, 0x9B, 0xF0);
    public static readonly Color Green = SettingsDraw.OnColour;

    /// <summary>The one side menu of the scene, made on first use and added to the table manager's common pop-ups.</summary>
    public static TableSideMenuComponent? Install(MultiTableHandler? tables, ChromeSprites sprites)
    {
        // Without a pop-up registry or a scene the caller gets null, and no canvas is created.
        if (tables?.CommonPopUps is not { } registry || tables.Scene is not { } scene) return null;
        // A registered menu is reused only while it lives; a destroyed one falls through, and a
        // new menu is built and registered.
        if (registry.GetPopUpBase<TableSideMenuComponent>() is { IsDestroyed: false } existing) return existing;
        var menu = BuildOnCanvas(scene, sprites);
        menu.Tables = tables;
        // A function, not a value: the static config is read when the function is called, so a
        // config that arrives later is still seen. The panel is null when no hook built one.
        if (menu.webGamesPanel != null) menu.webGamesPanel.Config = () => tables.AppStaticConfig.GameTableConfig?.RaraGamesConfig;
        registry.Add(new PopUpData(TableSideMenuComponent.PopUpId, menu));
        return menu;
    }

    public static TableSideMenuComponent BuildOnCanvas(Engine.Scene.Scene scene, ChromeSprites sprites)
    {
        var root = scene.CreateObject("TableSideMenuCanvas");
        root.AddComponent<Canvas>().SortingOrder = SortingOrder;
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.UiScaleMode = ScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = ReferenceResolution;
        // A match of 1 scales by height alone, so the canvas stays 1920 units tall and its width
        // follows the screen's shape. A 1080 × 2400 screen scales by 1.25 and is 864 units wide,
        // which still holds the 760 of the drawer.
        scaler.MatchWidthOrHeight = 1;
        return Build(root, sprites);
    }

    /// <summary>The menu under <paramref name="parent"/>, hidden until shown.</summary>
    public static TableSideMenuComponent Build(SceneObject parent, ChromeSprites sprites)
    {
        var node = ChromeDraw.Fill(parent, TableSideMenuComponent.PopUpId);
        // Switched off before anything is added below it, so no half-built menu is drawn. The rows
        // are therefore not active in the hierarchy when Layout first runs, which is why Stack
        // tests ActiveSelf.
        node.SetActive(false);
        var backdropNode = ChromeDraw.Fill(node, "Backdrop");
        var backdrop = backdropNode.AddComponent<Image>();
        backdrop.Color = Color.Black with { A = 0 };
        var backdropButton = backdropNode.AddComponent<Button>();
        // The menu gets this image as its backgroundImage; a button transition would work on the
        // colour of the same image.
        backdropButton.Transition = Transition.None;

        var drawer = new SceneObject("Drawer", node);
        drawer.Transform.AnchorMin = Vector2.Zero;
        drawer.Transform.AnchorMax = new Vector2(0, 1);
        // With the pivot on the left edge, an anchored x of 0 is the fully open place and
        // -DrawerWidth puts the drawer just outside the screen. The anchors stretch it over the
        // full height, hence the zero in the size below.
        drawer.Transform.Pivot = new Vector2(0, 0.5f);
        drawer.Transform.SizeDelta = new Vector2(DrawerWidth, 0);
        drawer.AddComponent<Image>().Color = DrawerFill;
        // This button has no listener here. It gives the drawer a press target of its own, in
        // front of the backdrop because it is created later, so a press between the rows does not
        // count as one on the background.
        drawer.AddComponent<Button>().Transition = Transition.None;
        // While the user's turn shows its buttons the drawer stops above them (its rows scroll in what is left).
        Actions.StandsClearOfTheTurn.On(drawer);

        var menu = node.AddComponent<TableSideMenuComponent>();
        menu.slidingRT = drawer.Transform;
        menu.backgroundImage = backdrop;
        menu.alignment = TableClient.Table.Widgets.ASlidingDrawer.Alignment.Left;
        menu.backgroundButton = backdropButton;
        menu.backHandlingOnBackgroundClicked = true;
        // Opened over a table it stands above all of it, the action area of a turn that comes while it is open among it:
        // the rows the person opened it for stay in sight and take the presses.
        ShownOverTable.On(node, keepsAboveTheTurn: true);
        // And while it is open nothing of the table rises over it: a drawer or dialog of the table that opens late (an
        // answer the person asked for before opening the menu) takes its layer beneath the menu.
        TableContext.Of(menu).Services.Layers.KeepOnTop(node);

        BuildHeader(drawer, sprites, menu);
        // The rows scroll between the header and the version line when they are taller than that room.
        var scroll = new SceneObject("Scroll", drawer);
        scroll.Transform.AnchorMin = Vector2.Zero;
        scroll.Transform.AnchorMax = Vector2.One;
        // The two offsets cut the version line's room from the bottom and the header from the top:
        // on 1920 units of height the rows get 1920 - 90 - 330 = 1500.
        scroll.Transform.OffsetMin = new Vector2(0, ScrollBottom);
        scroll.Transform.OffsetMax = new Vector2(0, -HeaderHeight);
        scroll.AddComponent<RectMask>();
        // Invisible, but a graphic that can be hit: a drag that starts in a gap between rows still
        // reaches the scroll rect.
        scroll.AddComponent<Image>().Color = Color.Clear;
        var content = new SceneObject("Content", scroll);
        content.Transform.AnchorMin = new Vector2(0.5f, 1);
        content.Transform.AnchorMax = new Vector2(0.5f, 1);
        // Hung from its top edge, so a greater height grows downwards and the first row stays
        // where it is. The height is 0 until Layout sets it.
        content.Transform.Pivot = new Vector2(0.5f, 1);
        content.Transform.SizeDelta = new Vector2(DrawerWidth, 0);
        var scrollRect = scroll.AddComponent<ScrollRect>();
        scrollRect.Horizontal = false;
        scrollRect.MovementType = MovementType.Clamped;
        scrollRect.Content = content.Transform;
        scrollRect.Viewport = scroll.Transform;
        menu.scrollRect = scrollRect;
        var rows = new SceneObject("Rows", content);
        rows.Transform.AnchorMin = new Vector2(0.5f, 1);
        rows.Transform.AnchorMax = new Vector2(0.5f, 1);
        rows.Transform.AnchoredPosition = new Vector2(0, -30);
        // A node without size is a bare origin, 30 below the content's top, and the places Stack
        // gives are counted from it.
        rows.Transform.SizeDelta = Vector2.Zero;
        // Makes a plain row at zero; its real place comes from Stack, in the order the rows are
        // created. The title is also the key looked up in RowTexts, so a title changed here has to
        // be changed there as well.
        Button Row(SceneObject parent, string name, string title, Action onClick, Color? labelColour = null)
        {
            var (button, label) = ChromeDraw.Button(parent, name, Vector2.Zero, new Vector2(DrawerWidth - 60, RowHeight), sprites.Panel, RowFill, onClick);
            label.Alignment = TextAnchor.MiddleLeft;
            label.FontSize = 34;
            label.Bold = false;
            label.Color = labelColour ?? ChromeDraw.Ink;
            label.Value = title;
            label.SceneObject.Transform.SizeDelta = new Vector2(-60, 0);
            return button;
        }
        // Makes a row with a switch at its right. ToggleButton flips its state before it runs the
        // click, so onClick already reads the new state.
        ToggleButton Switch(SceneObject parent, string name, string title, Action onClick)
        {
            var image = ChromeDraw.Panel(parent, name, Vector2.Zero, new Vector2(DrawerWidth - 60, RowHeight), sprites.Panel, RowFill);
            var label = ChromeDraw.Label(image.SceneObject, "Label", 34, ChromeDraw.Ink, TextAnchor.MiddleLeft);
            label.SceneObject.Transform.SizeDelta = new Vector2(-60, 0);
            label.Value = title;
            // Counted from the row's centre: (760 - 60) / 2 - 70 = 280, which puts the switch's
            // centre 70 inside the right edge.
            var (dot, knob) = SettingsDraw.Switch(image.SceneObject, new Vector2((DrawerWidth - 60) / 2 - 70, 0), sprites, "State");
            var toggle = image.SceneObject.AddComponent<ToggleButton>();
            // Has to be set: left null, ToggleButton.Start falls back to the button's own target
            // graphic and would paint the state's colour there.
            toggle.targetImage = dot;
            toggle.targetKnob = knob;
            toggle.knobTravel = SettingsDraw.KnobTravel;
            toggle.activeColor = SettingsDraw.OnColour;
            toggle.inactiveColor = SettingsDraw.OffColour;
            toggle.Transition = Transition.None;
            toggle.OnClick.AddListener(onClick);
            return toggle;
        }

        // The club's tab heads the rows, hidden until the membership club shows it; it takes its own height.
        var club = new SceneObject("ClubTab", rows);
        club.Transform.SizeDelta = new Vector2(DrawerWidth - 60, ClubTabHeight);
        // Stack reads this height, while the box itself is as tall as the size set above, so the
        // two must agree. Without the layout element Stack would take the tab, which has no
        // Button, for a group and place its children as rows.
        club.AddComponent<LayoutElement>().PreferredHeight = ClubTabHeight;
        club.SetActive(false);
        menu.clubTab = club;
        menu.backToLobbyButton = Row(rows, "BackToLobby", "Back to Lobby", menu.OnClickBackToLobby);
        menu.leaveSeatButton = Row(rows, "LeaveSeat", "Leave Seat", menu.OnClickLeaveSeat);
        menu.topUpButton = Row(rows, "TopUp", "Top-Up", menu.OnClickTopUp);
        menu.tableThemeButton = Row(rows, "TableTheme", "Table Theme", menu.OnClickTableTheme);
        menu.tableSettingsButton = Row(rows, "TableSettings", "Table Settings", menu.OnClickTableSettings);
        var sitOut = Group(rows, "SitOutPanel");
        menu.sitoutMiddlePanel = sitOut;
        menu.sitoutNextHandToggleButton = Switch(sitOut, "SitOutNextHand", "Sit Out Next Hand", menu.OnClickSitOutNextHand);
        // A plain row despite the field's name: it has no on/off state to set or read.
        menu.offloadsChipsToggleButton = Row(sitOut, "OffloadChips", "Offload Chips", menu.OnClickOffloadChips);
        var rebuy = Group(rows, "AutoRebuyPanel");
        menu.autoRebuyPanel = rebuy;
        menu.autoRebuyToggleButton = Switch(rebuy, "AutoRebuy", "Auto Rebuy", menu.OnClickAutoRebuy);
        menu.autoStraddleToggleButton = Switch(rows, "AutoStraddle", "Auto Straddle", menu.OnAutoStraddleToggleClicked);
        // A child of the straddle row, so it moves and hides with it. Stack does not look inside a
        // node that has a Button and leaves this one where it is.
        var (info, _) = ChromeDraw.Button(menu.autoStraddleToggleButton.SceneObject, "Info", new Vector2(60, 0), new Vector2(56, 56), sprites.Info,
            ChromeDraw.Muted, menu.OnAutoStraddleInfoClicked);
        menu.autoStraddleInfoButton = info;
        menu.shareTableLinkButton = Row(rows, "ShareTableLink", "Share Table Link", menu.OnClickShareTableLink);
        menu.hostPrivilegeButton = Row(rows, "HostPrivilege", "Host Privileges", menu.OnClickHostPrivilege);
        menu.counterButton = Row(rows, "Counter", "Counter", menu.OnClickCounter);
        menu.requestChipsButton = Row(rows, "RequestChips", "Request Chips", menu.OnClickRequestChips);
        menu.waitListButton = Row(rows, "WaitList", "Wait List", menu.OnClickWaitListButton);
        menu.exitButton = Row(rows, "Exit", "Exit Table", menu.OnClickExit, Color.FromBytes(0xF2, 0x6A, 0x6A));
        // The hook is optional and leaves the panel null when none is set. A box it adds to the
        // rows comes after Exit, so it is stacked last.
        menu.webGamesPanel = TableFeatureHooks.WebGamesPanel?.Invoke(rows, sprites, DrawerWidth - 60);
        // Rows the menu's rules never show again keep hidden until a table's data shows them.
        // (This product's phone build never touches the club rows: they stay hidden there.)
        foreach (var hidden in new Component[] { menu.topUpButton, menu.requestChipsButton, menu.shareTableLinkButton, menu.hostPrivilegeButton, menu.counterButton })
            hidden.SceneObject.SetActive(false);

        // Centred 50 above the drawer's bottom and 50 tall, the line covers 25 to 75 and so stays
        // within the 90 that ScrollBottom keeps free.
        var version = ChromeDraw.Node(drawer, "Version", Vector2.Zero, new Vector2(DrawerWidth - 60, 50));
        version.Transform.AnchorMin = new Vector2(0.5f, 0);
        version.Transform.AnchorMax = new Vector2(0.5f, 0);
        version.Transform.AnchoredPosition = new Vector2(0, 50);
        menu.versionText = ChromeDraw.Label(version, "Text", 26, ChromeDraw.Muted);
        void Layout()
        {
            // Adds the 30 that the rows hang below the content's top and one gap of 10 at the end.
            // Two plain rows stack to 178 and give a content height of 218.
            var height = Stack(rows) + 30 + RowPitch - RowHeight;
            var size = new Vector2(DrawerWidth, height);
            // Written only when it differs, so repeated refreshes with unchanged rows leave the
            // transform alone.
            if (content.Transform.SizeDelta != size) content.Transform.SizeDelta = size;
        }
        menu.RefreshLayoutAction = Layout;
        // Runs after the rows above were switched off, so the first layout leaves no holes for
        // them.
        Layout();
        // Comes last because it works on the rows' authored titles: the rows must already exist
        // and still carry them.
        TableClient.Core.Localisation.LanguageBoundText.BindAuthored(rows, RowTexts(TableContext.Of(menu)));
        return menu;
    }

    /// <summary>The rows' authored titles and their texts in the language of <paramref name="context"/>.</summary>
    private static Dictionary<string, Func<string>> RowTexts(TableContext context)
    {
        // Returns a function that asks the context on each call, so the text follows the language
        // at that moment and is not fixed while the menu is built.
        Func<string> Keyed(TableClient.Core.Localisation.AppStringKey key, string english) => () => context.Text(key, english);
        // The keys match the titles given to Row and Switch exactly, case included. The English
        // text may differ from its key, as "Wait List" and "Waiting List" do. Share Table Link,
        // Host Privileges, Counter and Request Chips have no entry.
        return new(StringComparer.Ordinal)
        {
            ["Back to Lobby"] = Keyed(TableClient.Core.Localisation.AppStringKey.SideMenuComp_BackToLobbyLabel, "Back to Lobby"),
            ["Leave Seat"] = Keyed(TableClient.Core.Localisation.AppStringKey.SideMenuComp_LeaveSeatLabel, "Leave Seat"),
            ["Top-Up"] = Keyed(TableClient.Core.Localisation.AppStringKey.TransactionConstant_TopUp, "Top-Up"),
            ["Table Theme"] = Keyed(TableClient.Core.Localisation.AppStringKey.SideMenuComp_TableThemesLabel, "Table Themes"),
            ["Table Settings"] = Keyed(TableClient.Core.Localisation.AppStringKey.SideMenuComp_TableSettingsLabel, "Table Settings"),
            ["Sit Out Next Hand"] = Keyed(TableClient.Core.Localisation.AppStringKey.SideMenuComp_SitoutNextHandLabel, "Sit Out Next Hand"),
            ["Offload Chips"] = Keyed(TableClient.Core.Localisation.AppStringKey.OffLoadChip_Title, "Offload Chips"),
            ["Auto Rebuy"] = Keyed(TableClient.Core.Localisation.AppStringKey.SideMenuComp_AutoReBuyLabel, "Auto Rebuy"),
            ["Auto Straddle"] = Keyed(TableClient.Core.Localisation.AppStringKey.SideMenuComp_AutoStraddleLabel, "Auto Straddle"),
            ["Wait List"] = Keyed(TableClient.Core.Localisation.AppStringKey.Common_WaitingListLabel, "Waiting List"),
            ["Exit Table"] = Keyed(TableClient.Core.Localisation.AppStringKey.SideMenuComp_ExitTableLabel, "Exit Table"),
        };
    }

    /// <summary>
    /// Lays out the header by offsets from its centre. The panel is 310 tall, so it reaches 155
    /// either way; the profile strip covers 0 to 140 and the wallet -135 to -15, which keeps the
    /// two press areas 15 apart. Changing one height means checking the other's offset.
    /// </summary>
    private static void BuildHeader(SceneObject drawer, ChromeSprites sprites, TableSideMenuComponent menu)
    {
        var header = ChromeDraw.Panel(drawer, "Header", Vector2.Zero, new Vector2(DrawerWidth - 40, HeaderHeight - 20), sprites.Panel, HeaderFill);
        header.RectTransform.AnchorMin = new Vector2(0.5f, 1);
        header.RectTransform.AnchorMax = new Vector2(0.5f, 1);
        header.RectTransform.AnchoredPosition = new Vector2(0, -HeaderHeight / 2);
        var profile = ChromeDraw.Node(header.SceneObject, "Profile", new Vector2(0, 70), new Vector2(DrawerWidth - 80, 140));
        // Invisible, but it makes the whole strip a press target for the profile button, including
        // the space around the avatar and name.
        profile.AddComponent<Image>().Color = Color.Clear;
        menu.profileButton = profile.AddComponent<Button>();
        menu.profileButton.OnClick.AddListener(menu.OnClickRedirectProfile);
        // -(760 - 80) / 2 + 70 = -270, so the 110 wide avatar runs from -325 to -215, 15 inside
        // the strip's left edge and clear of the name, which starts at -160.
        var avatar = ChromeDraw.Icon(profile, "Avatar", new Vector2(-(DrawerWidth - 80) / 2 + 70, 0), new Vector2(110, 110), sprites.Ring, Gold);
        menu.avatarIconImage = avatar;
        var name = ChromeDraw.Node(profile, "UserName", new Vector2(70, 0), new Vector2(DrawerWidth - 300, 70));
        menu.userNameText = ChromeDraw.Label(name, "Text", 40, ChromeDraw.Ink, TextAnchor.MiddleLeft);
        menu.userNameText.Bold = true;

        var wallet = ChromeDraw.Panel(header.SceneObject, "Wallet", new Vector2(0, -75), new Vector2(DrawerWidth - 100, 120), sprites.Panel, RowFill);
        menu.walletButton = wallet.SceneObject.AddComponent<Button>();
        menu.walletButton.OnClick.AddListener(menu.OnClickWalletPanel);
        var balance = ChromeDraw.Node(wallet.SceneObject, "Balance", new Vector2(0, 28), new Vector2(DrawerWidth - 160, 50));
        menu.walletBalanceText = ChromeDraw.Label(balance, "Text", 34, ChromeDraw.Ink, TextAnchor.MiddleLeft);
        menu.walletBalanceText.Value = TableSideMenuComponent.WalletBalancePlaceholder;
        // The three wallet layouts share this one place under the balance, so only one of them may
        // be active at a time.
        SceneObject Layout(string layoutName) => ChromeDraw.Node(wallet.SceneObject, layoutName, new Vector2(0, -28), new Vector2(DrawerWidth - 160, 50));
        Text Chips(SceneObject layout, string chipName, Color colour, TextAnchor alignment) =>
            ChromeDraw.Label(ChromeDraw.Node(layout, chipName, Vector2.Zero, new Vector2(DrawerWidth - 160, 50)), "Text", 30, colour, alignment);

        var owner = Layout("OwnerChips");
        menu.ownerChipContent = new OwnerChipContent
        {
            Content = owner,
            GreenChipText = Chips(owner, "Green", Green, TextAnchor.MiddleLeft),
            BlueChipText = Chips(owner, "Blue", Blue, TextAnchor.MiddleRight),
        };
        var member = Layout("MemberChips");
        menu.memberChipContent = new MemberChipContent { Content = member, BlueChipText = Chips(member, "Blue", Blue, TextAnchor.MiddleLeft) };
        var lobby = Layout("LobbyChips");
        menu.lobbyChipContent = new LobbyChipContent
        {
            Content = lobby,
            GoldChipText = Chips(lobby, "Gold", Gold, TextAnchor.MiddleLeft),
            AddZarqText = Chips(lobby, "AddFunds", ChromeDraw.Muted, TextAnchor.MiddleLeft),
        };
        TableClient.Core.Localisation.LanguageBoundText.Bind(menu.lobbyChipContent.AddZarqText, TableClient.Core.Localisation.ClientTextKey.Client_AddFunds);
        // Leaves the lobby layout as the one shown until the menu picks another.
        owner.SetActive(false);
        member.SetActive(false);
    }

    /// <summary>
    /// Makes a bare parent whose rows can be shown or hidden together. It must keep its zero size
    /// and its place at the parent's origin, since Stack places a group's children in the same
    /// coordinates as the rows outside it and never moves the group. Nor may it get a Button or a
    /// LayoutElement, or Stack would treat it as one block.
    /// </summary>
    private static SceneObject Group(SceneObject parent, string name)
    {
        var group = new SceneObject(name, parent);
        group.Transform.SizeDelta = Vector2.Zero;
        return group;
    }

    /// <summary>
    /// Stacks the shown rows (and the shown rows of shown groups) from the top, one pitch apart; a box that lays out
    /// its own content (the web-games box) or names its height (the club's tab) takes its own height.
    /// </summary>
    /// <returns>The height the stacked rows take from the top of the first to the bottom of the last.</returns>
    public static float Stack(SceneObject rows)
    {
        // The centre the next plain row would get. It starts half a row down, at -42, so the first
        // row's top edge lies on the origin; Place shares it across its recursive calls.
        var y = -RowHeight / 2;
        void Place(SceneObject parent)
        {
            foreach (var child in parent.Children)
            {
                // The node's own flag, not its state in the hierarchy: while the menu is closed
                // nothing in it is active there, and the stack would come out empty. A hidden
                // group is skipped with its rows.
                if (!child.ActiveSelf) continue;
                if (child.GetComponent<VerticalLayoutGroup>() != null)
                {
                    // The size as it stands now, so the box has to be laid out before Stack runs;
                    // if it grows later, the rows need another refresh.
                    var height = child.Transform.SizeDelta.Y;
                    var top = new Vector2(0, y + RowHeight / 2 - height / 2);
                    if (child.Transform.AnchoredPosition != top) child.Transform.AnchoredPosition = top;
                    y -= height + RowPitch - RowHeight;
                    continue;
                }
                if (child.GetComponent<LayoutElement>() is { } block)
                {
                    var height = block.PreferredHeight;
                    // Turns the centre of a plain row into that of a taller box with the same top
                    // edge. The club's tab as first row gets -42 + 42 - 125 = -125, y then falls
                    // by 260 to -302, and the next row's top is at -260, 10 under the tab.
                    var top = new Vector2(0, y + RowHeight / 2 - height / 2);
                    if (child.Transform.AnchoredPosition != top) child.Transform.AnchoredPosition = top;
                    y -= height + RowPitch - RowHeight;
                    continue;
                }
                // No layout component and no Button marks a group. Its rows are placed as if they
                // stood directly in the list, and the rows after it carry on from the y they
                // leave.
                if (child.GetComponent<Button>() == null)
                {
                    Place(child);
                    continue;
                }
                var place = new Vector2(0, y);
                if (child.Transform.AnchoredPosition != place) child.Transform.AnchoredPosition = place;
                y -= RowPitch;
            }
        }
        Place(rows);
        // Takes off the half row y started with and the gap after the last item: two rows leave y
        // at -230, and 230 - 42 - 10 = 178. With nothing shown the sum is -10, which the maximum
        // turns into 0.
        return MathF.Max(0, -y - RowHeight / 2 - (RowPitch - RowHeight));
    }
}
