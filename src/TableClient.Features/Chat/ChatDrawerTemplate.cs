/*
 * Puts together the whole chat drawer in code and hands its parts to a ChatView. Build gets the
 * sliding drawer and its panel from the shell, then runs one builder per section, and each stores
 * the objects it makes in the view's fields. The order of the builders is the order of the panel's
 * children, so later sections lie over earlier ones. Rows that repeat are built once as inactive
 * templates for the list, quick messages, mentions and settings. SetCallback comes last, when the
 * view's fields are filled.
 */
using System.Numerics;
using Engine.Layout;
using Engine.Rendering;
using Engine.Scene;
using Engine.Ui;
using Engine.Widgets;
using TableClient.Table.Widgets;
using TableClient.Ui.Kit;
using TableClient.Ui.Kit.Lists;
using TableClient.Ui.Kit.Widgets;
using static TableClient.Ui.Kit.KitBuild;
using TableClient.Core.Localisation;
using TableClient.Core.Util;

namespace TableClient.Features.Chat;

/// <summary>
/// Builds a table's chat drawer in portrait table units (1920 high): a panel along the right edge over a dimming
/// backdrop, with its header, the message list, the reply bar, the quick-message strip, the input row, the mention
/// list and the settings panel. The drawer is built hidden.
/// </summary>
public static class ChatDrawerTemplate
{
    public const float PanelWidth = 860;
    public const float HeaderHeight = 130;
    public const float InputBarHeight = 150;
    /// <summary>
    /// The reply bar stands directly on the input bar, so its lower edge is at InputBarHeight.
    /// </summary>
    public const float ReplyBarHeight = 100;
    public const float QuickMessageHeight = 86;
    public const float AvatarSize = 90;
    /// <summary>
    /// Also handed to the mention list as its growth per entry, so the template row and the list's
    /// height stay in step.
    /// </summary>
    public const float MentionRowHeight = 110;
    public const int MentionRowsInView = 4;

    /// <summary>
    /// Anchor points as fractions of the parent, with y counted upwards: 0 is the bottom edge and 1
    /// the top.
    /// </summary>
    private static readonly Vector2 Bottom = new(0.5f, 0);
    private static readonly Vector2 TopLeft = new(0, 1);
    private static readonly Vector2 TopRight = new(1, 1);
    private static readonly Vector2 BottomLeft = new(0, 0);

    /// <summary>
    /// Returns the drawer with its view already wired. The view is created before the builders
    /// because each of them writes into it.
    /// </summary>
    public static ChatPopUp Build(SceneObject parent)
    {
        var (drawer, panel) = SlidingDrawerShell.BuildRight<ChatPopUp>(parent, ChatPopUp.PopUpNameValue, PanelWidth, ChatArt.Panel);
        drawer.backHandlingOnBackgroundClicked = true;

        var view = panel.AddComponent<ChatView>();
        drawer.view = view;
        BuildHeader(panel, view, drawer);
        BuildList(panel, view);
        BuildReplyBar(panel, view);
        BuildQuickMessages(panel, view);
        BuildInputBar(panel, view);
        BuildMentionList(panel, view);
        BuildSettings(panel, view);
        // Must follow the builders: the view is given its drawer when the buttons, list and panels
        // are already in its fields.
        view.SetCallback(drawer);
        return drawer;
    }

    /// <summary>
    /// The title is anchored at the left and the two buttons at the right. The buttons are 84 wide
    /// and their positions 100 apart, which leaves 16 between them.
    /// </summary>
    private static void BuildHeader(SceneObject panel, ChatView view, ChatPopUp drawer)
    {
        var header = Node(panel, "header", Top, Vector2.Zero, new Vector2(PanelWidth, HeaderHeight), new Vector2(0.5f, 1));
        Img(header, null, ChatArt.Header);
        var title = Label(header, "title", "Table chat", new Vector2(0, 0.5f), new Vector2(40, 0), new Vector2(500, 80), 44, Color.White, TextAnchor.MiddleLeft, true);
        // With the pivot on its left edge, the title starts 40 units in, whatever its width.
        title.RectTransform.Pivot = new Vector2(0, 0.5f);
        LanguageBoundText.Bind(LanguageBoundText.ShrinkToFit(title), ClientTextKey.Client_TableChatTitle);
        var settings = Node(header, "settingButton", new Vector2(1, 0.5f), new Vector2(-160, 0), new Vector2(84, 84));
        Img(settings, ChatArt.Sliders(), ChatArt.Muted, sliced: false);
        view.settingButton = settings.AddComponent<Button>();
        view.settingButtonRT = settings.Transform;
        var close = ButtonNode(header, "close", "×", new Vector2(1, 0.5f), new Vector2(-60, 0), new Vector2(84, 84), new Color(1, 1, 1, 0.06f), out var x, out _);
        x.FontSize = 52;
        close.OnClick.AddListener(() => drawer.Hide(null, true, null));
    }

    /// <summary>
    /// Fills the room between header and input bar: on a panel 1920 high, 160 are kept free below
    /// and 130 above, so 1630 are left for messages. The mask cuts rows off at these edges.
    /// </summary>
    private static void BuildList(SceneObject panel, ChatView view)
    {
        var viewport = Stretch(panel, "messages");
        viewport.Transform.OffsetMin = new Vector2(0, InputBarHeight + 10);
        viewport.Transform.OffsetMax = new Vector2(0, -HeaderHeight);
        viewport.AddComponent<RectMask>();
        // A see-through image: drags anywhere in the list reach it.
        Img(viewport, null, new Color(0, 0, 0, 0));
        var content = new SceneObject("content", viewport);
        // Built under the viewport and not under the content, so the template does not stand among
        // the rows in the content.
        var template = BuildRow(viewport);
        var list = viewport.AddComponent<InfiniteScroll>();
        list.viewport = viewport.Transform;
        list.content = content.Transform;
        list.itemTemplate = template;
        // A first guess at a row's height, equal to the height the template's bubble is built
        // with.
        list.estimatedItemSize = 200;
        list.spacing = 24;
        list.startPadding = 24;
        list.endPadding = 24;
        // Entry 0, the newest line, stands at the bottom next to the input; the list's end shows it.
        list.verticalBottomToTop = true;
        view.dynamicScrollRect = list;
        view.dynamicScrollRectViewportRt = viewport.Transform;

        // A child of the panel, not of the viewport, so it neither scrolls with the messages nor
        // is cut by their mask.
        var empty = Label(panel, "emptyChat", "No messages yet. Say hello!", Centre, new Vector2(0, 60), new Vector2(700, 80), 34, ChatArt.Muted);
        LanguageBoundText.Bind(LanguageBoundText.ShrinkToFit(empty), AppStringKey.ChatDrawer_SubMenu_EmptyState, "No messages yet");
        view.emptyChatObject = empty.SceneObject;
    }

    /// <summary>The row template of the message list (kept hidden; the list copies it).</summary>
    public static ChatMessageComponent BuildRow(SceneObject parent)
    {
        var container = new SceneObject("chatRow", parent);
        // Switched off before any part is added, so the template itself does not show.
        container.SetActive(false);
        var row = container.AddComponent<ChatMessageComponent>();
        row.containerViewRT = container.Transform;
        // The view, avatar, bubble and quote hang from their parent's top left corner with their
        // own top left as pivot, so a position reads as a distance to the right and, when
        // negative, down.
        var view = Node(container, "view", TopLeft, Vector2.Zero, new Vector2(500, 200), new Vector2(0, 1));
        row.viewRT = view.Transform;

        var avatar = Node(view, "avatar", TopLeft, Vector2.Zero, new Vector2(AvatarSize, AvatarSize), new Vector2(0, 1));
        row.profileImageRT = avatar.Transform;
        row.profileImage = Img(avatar, null, Color.White, sliced: false);

        var bubble = Node(view, "bubble", TopLeft, Vector2.Zero, new Vector2(410, 200), new Vector2(0, 1));
        row.messageViewRT = bubble.Transform;
        // These two sprites carry their colour in the picture, so the bubble's image is tinted
        // white. Any other tint would change both colours.
        row.selfMessageSprite = KitArt.RoundedPanel(22, ChatArt.OwnBubble);
        row.otherMessageSprite = KitArt.RoundedPanel(22, ChatArt.OtherBubble);
        row.messageBaseImage = Img(bubble, row.otherMessageSprite, Color.White);

        row.userNameText = RowText(bubble, "userName", 28, 36, true);
        // A name stays on one line; a long one does not push the message down by wrapping.
        row.userNameText.Wrap = false;
        // Pivoted at its left middle, so the y of -31 is the height of the icon's centre line, not
        // of its top.
        var eye = Node(bubble, "spectatorIcon", TopLeft, new Vector2(0, -31), new Vector2(40, 25), new Vector2(0, 0.5f));
        row.spectatorIconRT = eye.Transform;
        row.spectatorIconImage = Img(eye, ChatArt.Eye(), Color.White, sliced: false);

        var reply = Node(bubble, "reply", TopLeft, Vector2.Zero, new Vector2(320, 84), new Vector2(0, 1));
        Img(reply, ChatArt.Rounded(12), ChatArt.Quote);
        row.replyView = reply;
        row.replyViewRT = reply.Transform;
        row.replyUserNameText = Label(reply, "replyUserName", "", new Vector2(0, 1), new Vector2(16, -8), new Vector2(-32, 32), 24, ChatArt.Muted,
            TextAnchor.MiddleLeft, true);
        // Replaces the anchors and size that Label gave, so that the line follows the width of the
        // quote box when that changes.
        StretchX(row.replyUserNameText.RectTransform, 16, -8, 32);
        row.replyMessageText = Label(reply, "replyMessage", "", new Vector2(0, 1), new Vector2(16, -42), new Vector2(-32, 34), 26, ChatArt.Muted,
            TextAnchor.MiddleLeft);
        StretchX(row.replyMessageText.RectTransform, 16, -42, 34);
        row.replyMessageText.Wrap = false;
        // A quote shows one line of the message answered; what does not fit ends in an ellipsis.
        row.replyMessageText.Overflow = Engine.Text.TextOverflow.Ellipsis;

        row.messageText = RowText(bubble, "message", 30, 40, false);
        row.messageText.Color = ChatArt.Message;
        row.timeText = RowText(bubble, "time", 22, 28, false);
        return row;
    }

    /// <summary>
    /// Ties a rect to its parent's top edge over the full width. The width is given as a difference
    /// from the parent: an inset of 16 in a 320 wide quote box makes -32, so 288 remain. A negative
    /// top lies below the edge.
    /// </summary>
    private static void StretchX(RectTransform rt, float inset, float top, float height)
    {
        rt.AnchorMin = new Vector2(0, 1);
        rt.AnchorMax = new Vector2(1, 1);
        rt.Pivot = new Vector2(0, 1);
        rt.SizeDelta = new Vector2(-2 * inset, height);
        rt.AnchoredPosition = new Vector2(inset, top);
    }

    private static Text RowText(SceneObject bubble, string name, float size, float height, bool bold)
    {
        var text = Txt(Node(bubble, name, TopLeft, Vector2.Zero, new Vector2(320, height), new Vector2(0, 1)), "", size, Color.White, TextAnchor.UpperLeft, bold);
        // Rich text is off from the start, so tags that a player types stand as plain characters.
        text.RichText = false;
        return text;
    }

    /// <summary>
    /// The bar shows the line being answered, above the input bar. It starts hidden, and the view
    /// reaches it through replyComponent.
    /// </summary>
    private static void BuildReplyBar(SceneObject panel, ChatView view)
    {
        var bar = Node(panel, "replyBar", Bottom, new Vector2(0, InputBarHeight), new Vector2(PanelWidth - 40, ReplyBarHeight), new Vector2(0.5f, 0));
        Img(bar, ChatArt.Rounded(14), ChatArt.Quote);
        var reply = bar.AddComponent<ReplyTextComponent>();
        reply.selfRT = bar.Transform;
        reply.usernameText = Label(bar, "replyUserName", "", TopLeft, new Vector2(24, -10), new Vector2(600, 34), 26, ChatMessageComponent.OthersColour,
            TextAnchor.MiddleLeft, true);
        reply.usernameText.RectTransform.Pivot = new Vector2(0, 1);
        reply.chatText = Label(bar, "replyMessage", "", TopLeft, new Vector2(24, -48), new Vector2(PanelWidth - 140, 40), 28, ChatArt.Message,
            TextAnchor.MiddleLeft);
        reply.chatText.RectTransform.Pivot = new Vector2(0, 1);
        reply.chatText.Wrap = false;
        reply.chatText.Overflow = Engine.Text.TextOverflow.Ellipsis;
        // A mere label: the button below is on the whole bar, so a press anywhere on it counts,
        // not just on the cross.
        Label(bar, "cancel", "×", new Vector2(1, 0.5f), new Vector2(-40, 0), new Vector2(60, 60), 40, ChatArt.Muted);
        reply.Button = bar.AddComponent<Button>();
        reply.Button.Transition = Transition.None;
        bar.SetActive(false);
        view.replyComponent = reply;
    }

    /// <summary>
    /// Fills the view's existing predefinedTexts object, which must be there once the view is
    /// created, as nothing here makes one.
    /// </summary>
    private static void BuildQuickMessages(SceneObject panel, ChatView view)
    {
        // A see-through button over the panel, to notice presses outside the strip. It is added
        // before the strip, so the strip's own messages lie above it and stay pressable.
        var blocker = Stretch(panel, "quickMessagesBlocker");
        Img(blocker, null, new Color(0, 0, 0, 0));
        view.predefinedPanelOuterInputBlockerButton = blocker.AddComponent<Button>();
        view.predefinedPanelOuterInputBlockerButton.Transition = Transition.None;
        blocker.SetActive(false);
        view.predefinedPanelOuterInputBlocker = blocker;

        // Height zero is the closed state: the mask then cuts off all of its content. With its
        // pivot at the bottom, the strip grows upwards from the input bar when it is given height.
        var mask = Node(panel, "quickMessages", Bottom, new Vector2(0, InputBarHeight), new Vector2(PanelWidth, 0), new Vector2(0.5f, 0));
        mask.AddComponent<RectMask>();
        var holder = Node(mask, "holder", TopLeft, Vector2.Zero, new Vector2(0, 0), new Vector2(0.5f, 1));
        // Stretches the holder between the mask's left and right edges, so its width of 0 means as
        // wide as the mask.
        holder.Transform.AnchorMax = new Vector2(1, 1);
        Img(holder, null, ChatArt.Header);
        view.predefinedTexts.maskRT = mask.Transform;
        view.predefinedTexts.contentHolder = holder.Transform;

        var template = new SceneObject("quickMessage", mask);
        template.SetActive(false);
        template.Transform.SizeDelta = new Vector2(0, QuickMessageHeight);
        var item = template.AddComponent<PredefinedMessageComponent>();
        item.chatText = Txt(Stretch(template, "text"), "", 34, ChatArt.Message, TextAnchor.MiddleLeft);
        item.chatText.RectTransform.OffsetMin = new Vector2(40, 0);
        var line = Node(template, "seperator", Top, Vector2.Zero, new Vector2(0, 2), new Vector2(0.5f, 1));
        line.Transform.AnchorMin = new Vector2(0, 1);
        // Set after the anchors are stretched, so -60 means 30 units short at each end: 800 long
        // in a row 860 wide.
        line.Transform.SizeDelta = new Vector2(-60, 2);
        Img(line, null, ChatArt.Separator);
        item.seperator = line;
        // Gives the button a surface over the whole row; without a picture, presses beside the
        // text would have nothing to hit.
        Img(template, null, new Color(0, 0, 0, 0));
        var button = template.AddComponent<Button>();
        button.Transition = Transition.None;
        item.Button = button;
        view.predefinedTexts.template = item;
    }

    /// <summary>
    /// Lays out the arrow, the text field, the mention button and the send button from left to
    /// right. Positions count from the bar's bottom left corner, and those of the buttons use half
    /// the bar's height, 75.
    /// </summary>
    private static void BuildInputBar(SceneObject panel, ChatView view)
    {
        var bar = Node(panel, "inputBar", Bottom, Vector2.Zero, new Vector2(PanelWidth, InputBarHeight), new Vector2(0.5f, 0));
        Img(bar, null, ChatArt.Header);

        var arrow = Node(bar, "quickMessagesArrow", BottomLeft, new Vector2(65, InputBarHeight / 2), new Vector2(84, 84));
        Img(arrow, ChatArt.Chevron(), ChatArt.Muted, sliced: false);
        view.predefinedTexts.arrowButton = arrow.AddComponent<Button>();
        var checkmark = Node(arrow, "active", Centre, Vector2.Zero, new Vector2(84, 84));
        // The same chevron in another colour, exactly over the muted one; switching this object on
        // or off changes the look without touching the button.
        Img(checkmark, ChatArt.Chevron(), ChatMessageComponent.SelfColour, sliced: false);
        checkmark.SetActive(false);
        view.predefinedButtonActiveCheckmark = checkmark;

        // Runs from 125 to 645 across, and its height of 100 leaves 25 free above and below in the
        // 150 high bar.
        var fieldBack = Node(bar, "input", BottomLeft, new Vector2(125, 25), new Vector2(520, 100), new Vector2(0, 0));
        Img(fieldBack, ChatArt.Rounded(26), ChatArt.InputBack);
        var text = Txt(Stretch(fieldBack, "text"), "", 32, ChatArt.Message, TextAnchor.MiddleLeft);
        text.RectTransform.OffsetMin = new Vector2(28, 0);
        text.RectTransform.OffsetMax = new Vector2(-20, 0);
        text.Wrap = false;
        text.RichText = false;
        var placeholder = Txt(Stretch(fieldBack, "placeholder"), ChatText.InputHintEnglish, 32, ChatArt.Muted, TextAnchor.MiddleLeft);
        // The same left inset as the typed text, so the hint and the first letter begin at the
        // same place.
        placeholder.RectTransform.OffsetMin = new Vector2(28, 0);
        LanguageBoundText.Bind(placeholder, AppStringKey.ChatDrawer_InputFieldPlaceHolder, ChatText.InputHintEnglish);
        var field = fieldBack.AddComponent<InputField>();
        field.TextComponent = text;
        field.Placeholder = placeholder;
        // The field stops at the limit the chat text itself uses, so the two must stay the same
        // constant.
        field.CharacterLimit = ChatText.MaxLength;
        field.CaretColor = Color.White;
        field.Transition = Transition.None;
        view.messageInputField = field;

        var at = ButtonNode(bar, "mention", "@", BottomLeft, new Vector2(700, InputBarHeight / 2), new Vector2(84, 84), ChatArt.InputBack, out var atText, out _);
        atText.FontSize = 40;
        atText.Color = ChatArt.Muted;
        view.tagUsersButton = at;

        var send = Node(bar, "send", BottomLeft, new Vector2(800, InputBarHeight / 2), new Vector2(90, 90));
        // Takes its tint from the view's own colour field, so that field must hold its value when
        // this runs.
        view.sendButtonImage = Img(send, KitArt.Named("circle"), view.sendButtonActiveColor, sliced: false);
        Img(Node(send, "plane", Centre, new Vector2(3, 0), new Vector2(48, 48)), ChatArt.Send(), ChatArt.Muted, sliced: false);
        // A white plane with the same place and size as the muted one, so it covers it when the
        // view switches it on.
        var active = Node(send, "active", Centre, new Vector2(3, 0), new Vector2(48, 48));
        Img(active, ChatArt.Send(), Color.White, sliced: false);
        active.SetActive(false);
        view.sendButtonActiveCheckmark = active;
        view.sendButton = send.AddComponent<Button>();
        view.sendButton.Transition = Transition.None;

        // Added last, so it covers the field and all the buttons of the bar. Its button has no
        // listener here; it is there to take the presses that would otherwise reach them.
        var disabled = Stretch(bar, "chatDisabled");
        Img(disabled, null, new Color(0.08f, 0.1f, 0.13f, 0.92f));
        disabled.AddComponent<Button>().Transition = Transition.None;
        Txt(Stretch(disabled, "text"), "Chat is currently disabled", 32, ChatArt.Muted);
        disabled.SetActive(false);
        view.chatDisablePanel = disabled;
    }

    /// <summary>
    /// Builds the list of players to mention, with a dimming backdrop behind it. Both start hidden,
    /// and the list component holds the backdrop's button so that it can react to a press beside
    /// the list.
    /// </summary>
    private static void BuildMentionList(SceneObject panel, ChatView view)
    {
        var catcher = Stretch(panel, "mentionBackground");
        Img(catcher, null, new Color(0, 0, 0, 0.35f));
        var bg = catcher.AddComponent<Button>();
        bg.Transition = Transition.None;
        catcher.SetActive(false);

        // Four rows of 110 and 90 more make 530. The rows start 10 below the top, which leaves 80
        // under them for the cancel button.
        var listHeight = MentionRowHeight * MentionRowsInView + 90;
        var open = new Vector2(0, InputBarHeight);
        var node = Node(panel, "mentionList", Bottom, open, new Vector2(PanelWidth - 40, listHeight), new Vector2(0.5f, 0));
        node.SetActive(false);
        Img(node, ChatArt.Rounded(22), ChatArt.Header);
        var list = node.AddComponent<TagUsersComponent>();
        list.selfRT = node.Transform;
        list.bgButton = bg;
        // The place of the open list, resting on the input bar; the node is built there, too.
        list.viewPosition = open;
        list.maxHeight = listHeight;
        list.maxElementsInView = MentionRowsInView;
        list.sizeIncreasePerElement = MentionRowHeight;
        list.cancelButton = ButtonNode(node, "cancel", "Cancel", Bottom, new Vector2(0, 45), new Vector2(300, 70), ChatArt.InputBack, out var cancel, out _);
        cancel.FontSize = 30;
        LanguageBoundText.Bind(LanguageBoundText.ShrinkToFit(cancel), AppStringKey.PopupConstant_Cancel, "Cancel");

        var holders = Node(node, "holders", TopLeft, new Vector2(0, -10), new Vector2(PanelWidth - 40, MentionRowHeight * MentionRowsInView), new Vector2(0, 1));
        // There are two places for rows: this fixed holder, which starts with no height, and the
        // scrolling one below, which starts switched off.
        var fixedHolder = Node(holders, "static", TopLeft, Vector2.Zero, new Vector2(PanelWidth - 40, 0), new Vector2(0, 1));
        list.staticRT = fixedHolder.Transform;
        var scroll = Stretch(holders, "scroll");
        scroll.AddComponent<RectMask>();
        Img(scroll, null, new Color(0, 0, 0, 0));
        var content = Node(scroll, "content", TopLeft, Vector2.Zero, new Vector2(0, 0), new Vector2(0, 1));
        content.Transform.AnchorMax = new Vector2(1, 1);
        var scrollRect = scroll.AddComponent<ScrollRect>();
        scrollRect.Horizontal = false;
        scrollRect.Content = content.Transform;
        scrollRect.Viewport = scroll.Transform;
        scroll.SetActive(false);
        // Despite the field names, scrollRect gets the scrolling object, and scrollRectRT gets the
        // rect of the content inside it, not that of the viewport.
        list.scrollRect = scroll;
        list.scrollRectRT = content.Transform;

        var template = new SceneObject("mentionRow", node);
        template.SetActive(false);
        template.Transform.SizeDelta = new Vector2(0, MentionRowHeight);
        var entry = template.AddComponent<TagUserContent>();
        var line = Node(template, "seperator", Top, Vector2.Zero, new Vector2(-60, 2), new Vector2(0.5f, 1));
        line.Transform.AnchorMin = new Vector2(0, 1);
        Img(line, null, ChatArt.Separator);
        entry.seperatorLine = line;
        var avatar = Node(template, "avatar", new Vector2(0, 0.5f), new Vector2(70, 0), new Vector2(80, 80));
        entry.profileImage = Img(avatar, null, Color.White, sliced: false);
        entry.userNameText = Label(template, "userName", "", new Vector2(0, 0.5f), new Vector2(140, 0), new Vector2(600, 60), 34, Color.White, TextAnchor.MiddleLeft);
        entry.userNameText.RectTransform.Pivot = new Vector2(0, 0.5f);
        // Added to the row itself, so the whole row can be pressed and not just the picture and
        // the name.
        Img(template, null, new Color(0, 0, 0, 0));
        var button = template.AddComponent<Button>();
        button.Transition = Transition.None;
        entry.SelfButton = button;
        // The content field is the row template to be copied, not the container that the rows go
        // into.
        list.content = entry;
        view.tagUsersComponent = list;
    }

    /// <summary>
    /// Builds the settings panel that hangs under the header, with one hidden row as the pattern
    /// for its switches. An invisible blocker lies behind it to notice presses elsewhere on the
    /// panel.
    /// </summary>
    private static void BuildSettings(SceneObject panel, ChatView view)
    {
        var block = Stretch(panel, "settingsBlocker");
        Img(block, null, new Color(0, 0, 0, 0));
        var blockButton = block.AddComponent<Button>();
        blockButton.Transition = Transition.None;
        block.SetActive(false);

        // Its top right corner sits 40 in from the panel's right edge, just under the header. The
        // height of 318 holds three rows of 96 and 30 spare, so a fourth setting needs a larger
        // factor.
        var node = Node(panel, "settingPanel", TopRight, new Vector2(-40, -HeaderHeight), new Vector2(560, 3 * 96 + 30), new Vector2(1, 1));
        Img(node, ChatArt.Rounded(20), ChatArt.InputBack);
        // A button without a listener, so that a press between the switches stops at the panel and
        // does not reach the blocker behind it.
        node.AddComponent<Button>().Transition = Transition.None;
        var settings = node.AddComponent<SettingPanelComponent>();
        settings.target = node.Transform;
        settings.BlockButton = blockButton;

        var row = new SceneObject("settingRow", node);
        row.SetActive(false);
        var rowRt = row.Transform;
        // The row spans the panel's width and hangs from its top, so its width of 0 adds nothing
        // to the parent's.
        rowRt.AnchorMin = new Vector2(0, 1);
        rowRt.AnchorMax = new Vector2(1, 1);
        rowRt.Pivot = new Vector2(0.5f, 1);
        rowRt.SizeDelta = new Vector2(0, 96);
        var content = row.AddComponent<SettingContent>();
        content.settingText = Label(row, "label", "", new Vector2(0, 0.5f), new Vector2(30, 0), new Vector2(380, 60), 30, Color.White, TextAnchor.MiddleLeft);
        content.settingText.RectTransform.Pivot = new Vector2(0, 0.5f);
        var track = Node(row, "switch", new Vector2(1, 0.5f), new Vector2(-70, 0), new Vector2(96, 52));
        Img(track, ChatArt.Rounded(26), ChatArt.Separator);
        // The same size as the track, so the fill hides the track's grey while it is shown. The 44
        // high knob leaves 4 above and below in the 52 high track.
        var knob = Node(track, "on", Centre, Vector2.Zero, new Vector2(96, 52));
        var on = Img(knob, ChatArt.Rounded(26), ChatMessageComponent.SelfColour);
        Img(Node(knob, "knob", new Vector2(1, 0.5f), new Vector2(-26, 0), new Vector2(44, 44)), KitArt.Named("circle"), Color.White, sliced: false);
        var toggle = track.AddComponent<Toggle>();
        toggle.Graphic = on;
        toggle.Transition = Transition.None;
        content.toggle = toggle;
        // The template goes in contentGO, and the panel node itself is the parent for the rows.
        settings.contentGO = content;
        settings.contentHolder = node;
        // Switched off here, while the blocker was switched off above; the two are separate
        // objects, so both have to be shown to open the panel with its outside press working.
        node.SetActive(false);
        view.settingPanelComponent = settings;
        view.settingPanelRT = node.Transform;
    }
}
