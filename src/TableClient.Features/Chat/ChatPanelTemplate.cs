using System.Numerics;
using Engine.Layout;
using Engine.Rendering;
using Engine.Scene;
using Engine.Ui;
using Engine.Widgets;
using TableClient.Core.Localisation;
using TableClient.Core.Util;
using TableClient.Table;
using TableClient.Table.Views.Seats;
using static TableClient.Ui.Kit.KitBuild;

namespace TableClient.Features.Chat;

/// <summary>
/// Builds the table's side chat panel (hidden) in table units: it slides in from the left into the felt's middle
/// band, over the board and clear of every seat, as high as the band is at the table's size (the history takes
/// what the input, the quick-message strip and the quote bar leave).
/// </summary>
public static class ChatPanelTemplate
{
    public const float Width = FeltMiddleBand.Width;
    public const float RowHeight = 100;

    /// <summary>The width of a row's time ("03:26 PM") at the right of its name's row.</summary>
    public const float TimeWidth = 110;
    public const int MentionRows = 6;

    /// <summary>The input and the send button along the panel's bottom.</summary>
    public const float InputBottom = 10, InputHeight = 60;

    /// <summary>The size of the input's line and of its hint.</summary>
    public const float InputFontSize = 32;

    /// <summary>The slot above the input that holds the quick-message strip, or the quote bar in its place.</summary>
    public const float StripBottom = 78, StripHeight = 52;

    /// <summary>The history's bottom edge, above the strip's slot.</summary>
    public const float HistoryBottom = StripBottom + StripHeight + 8;

    /// <summary>The most quick messages the strip and its list hold.</summary>
    public const int QuickMessages = 8;

    /// <summary>
    /// The background's pivot: the slide's rest place (<see cref="ChatPanelComponent.panelXPosition"/> right of the
    /// anchor) puts the panel's middle on the felt's middle.
    /// </summary>
    public static readonly Vector2 Pivot = new((ChatPanelComponent.panelXPosition + Width / 2) / Width, 0.5f);

    public static ChatPanelComponent Build(SceneObject parent)
    {
        var root = new SceneObject("ChatPanel", parent);
        root.SetActive(false);
        root.Transform.StretchToParent();
        var panel = root.AddComponent<ChatPanelComponent>();
        // Escape closes the panel as its button does; what it opened over itself (a reply's quote, a bubble's menu) first.
        TableClient.Ui.Popups.Registry.BackKeyClosable.On(root, panel.HideChatPanel);
        // Shown, it takes a layer over the whole table, the seats' action tags among it.
        Ui.Popups.Registry.ShownOverTable.On(root);

        var (band, size) = FeltMiddleBand.Box(6);
        var bg = Node(root, "chatBG", Centre, new Vector2(-ChatPanelComponent.panelXPosition, band.Y), size, Pivot);
        Img(bg, ChatArt.Rounded(18), ChatArt.Panel);
        panel.chatBGRectTransform = bg.Transform;

        var history = Over(bg, "history", HistoryBottom);
        history.AddComponent<RectMask>();
        Img(history, null, new Color(0, 0, 0, 0));
        var content = Node(history, "content", Top, Vector2.Zero, new Vector2(0, 0), new Vector2(0.5f, 1));
        content.Transform.AnchorMin = new Vector2(0, 1);
        var scroll = history.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        scroll.Content = content.Transform;
        scroll.Viewport = history.Transform;
        panel.chatHistoryScroll = scroll;
        panel.chatContentParent = content.Transform;
        panel.ownRowTemplate = Row(bg, "ownRow", ChatArt.OwnBubble, ChatMessageComponent.SelfColour);
        panel.otherRowTemplate = Row(bg, "otherRow", ChatArt.OtherBubble, ChatMessageComponent.OthersColour);
        var error = new SceneObject("errorRow", bg);
        error.SetActive(false);
        error.Transform.SizeDelta = new Vector2(0, 60);
        Txt(Stretch(error, "text"), "", 24, ChatArt.Muted);
        panel.errorRowTemplate = error.AddComponent<ChatContent>();

        // The quote bar takes the strip's slot: the strip hides while it shows.
        var quote = Node(bg, "copiedMsgPanel", new Vector2(0.5f, 0), new Vector2(0, StripBottom), new Vector2(Width - 20, StripHeight), new Vector2(0.5f, 0));
        Img(quote, ChatArt.Rounded(10), ChatArt.Quote);
        panel.copiedMsgPanelUser = Label(quote, "user", "", new Vector2(0, 1), new Vector2(12, -2), new Vector2(Width - 90, 24), 20, ChatMessageComponent.OthersColour,
            TextAnchor.MiddleLeft, true);
        panel.copiedMsgPanelUser.RectTransform.Pivot = new Vector2(0, 1);
        panel.copiedMsgPanelMsg = Label(quote, "msg", "", new Vector2(0, 1), new Vector2(12, -26), new Vector2(Width - 90, 24), 20, ChatArt.Message, TextAnchor.MiddleLeft);
        panel.copiedMsgPanelMsg.RectTransform.Pivot = new Vector2(0, 1);
        panel.copiedPanelCloseButton = ButtonNode(quote, "close", "×", new Vector2(1, 0.5f), new Vector2(-28, 0), new Vector2(44, 44), ChatArt.InputBack, out _, out _);
        TableClient.Ui.Popups.Registry.BackKeyClosable.On(quote, panel.hideCopiedTextPanel);
        quote.SetActive(false);
        panel.copiedMsgPanel = quote;

        // The quick-message strip, its vertical list and the options menu above the input.
        var strip = Node(bg, "predefined", new Vector2(0, 0), new Vector2(10, StripBottom), new Vector2(Width - 20, StripHeight), new Vector2(0, 0));
        var quick = strip.AddComponent<PredefinedMsgComponent>();
        // The strip is wider than the panel: it scrolls sideways inside its mask.
        strip.AddComponent<RectMask>();
        Img(strip, null, new Color(0, 0, 0, 0));
        var buttons = Node(strip, "buttons", new Vector2(0, 0), Vector2.Zero, new Vector2(QuickMessages * 162, StripHeight), new Vector2(0, 0));
        var stripScroll = strip.AddComponent<ScrollRect>();
        stripScroll.Vertical = false;
        // A notch of the wheel moves the strip by half a message.
        stripScroll.ScrollSensitivity = 81;
        stripScroll.Content = buttons.Transform;
        stripScroll.Viewport = strip.Transform;
        quick.msgButtonsContainer = buttons.Transform;
        // The list, the options menu and the mention list open over the panel, as high as it is; a list taller than
        // that scrolls.
        var list = Over(bg, "predefinedList", InputBottom);
        Img(list, ChatArt.Rounded(12), ChatArt.Header);
        quick.panel = list.Transform;
        quick.panelContainer = ScrollingContent(list, "items", QuickMessages * 56).Transform;
        var closer = list.AddComponent<PredefinedMsgVerticalPanel>();
        closer.predefinedMsgComponent = quick;
        closer.panelRectTransform = list.Transform;
        list.SetActive(false);
        var template = new SceneObject("quickMessage", bg);
        template.SetActive(false);
        template.Transform.SizeDelta = new Vector2(150, StripHeight - 4);
        Img(template, ChatArt.Rounded(14), ChatArt.InputBack);
        // Drawn a little over 9 px in the one-table window at 1280×720; a chip is as wide as its words at that size.
        var chipText = Txt(Stretch(template, "text"), "", 30, ChatArt.Message);
        chipText.Wrap = false;
        quick.buttonTemplate = template.AddComponent<Button>();
        quick.chat = panel;
        panel.predefinedMsgComponent = quick;

        var options = Over(bg, "options", InputBottom);
        Img(options, ChatArt.Rounded(12), ChatArt.Header);
        var menu = bg.AddComponent<OtherOptionsComponent>();
        menu.panelRectTransform = options.Transform;
        menu.MuteSpectator = Switch(options, SettingPanelComponent.MuteSpectatorLabel, 0);
        menu.HideChatBubbles = Switch(options, SettingPanelComponent.HideBubblesLabel, 1);
        menu.MuteAllChats = Switch(options, SettingPanelComponent.MuteAllLabel, 2);
        menu.predefinedMsgComponent = quick;
        options.SetActive(false);
        quick.options = menu;
        panel.otherOptionsComponent = menu;

        var users = Over(bg, "users", InputBottom);
        Img(users, ChatArt.Rounded(12), ChatArt.Header);
        var names = users.AddComponent<UserNamesComponent>();
        var container = ScrollingContent(users, "rows", MentionRows * 70);
        for (var i = 0; i < MentionRows; i++)
        {
            var row = Node(container, "user-" + i, new Vector2(0, 1), new Vector2(0, -i * 70), new Vector2(Width - 20, 70), new Vector2(0, 1));
            var user = row.AddComponent<ChatUserComponent>();
            user.avatarImage = Img(Node(row, "avatar", new Vector2(0, 0.5f), new Vector2(40, 0), new Vector2(56, 56)), null, Color.White, sliced: false);
            user.userNameText = Label(row, "name", "", new Vector2(0, 0.5f), new Vector2(80, 0), new Vector2(Width - 120, 50), 24, Color.White, TextAnchor.MiddleLeft);
            user.userNameText.RectTransform.Pivot = new Vector2(0, 0.5f);
            user.chatPanelComponent = panel;
            Img(row, null, new Color(0, 0, 0, 0));
            row.AddComponent<Button>().OnClick.AddListener(user.OnUserClick);
            row.SetActive(false);
        }

        // The container's last child is not a row.
        new SceneObject("end", container);
        names.usersContainer = container.Transform;
        names.predefinedMsgComponent = quick;
        users.SetActive(false);
        quick.users = names;
        panel.userNamesComponent = names;

        var input = Node(bg, "input", new Vector2(0, 0), new Vector2(10, InputBottom), new Vector2(Width - 90, InputHeight), new Vector2(0, 0));
        Img(input, ChatArt.Rounded(20), ChatArt.InputBack);
        // The line typed and the hint of the empty field are drawn at one size, readable at tables side by side.
        var text = Txt(Stretch(input, "text"), "", InputFontSize, ChatArt.Message, TextAnchor.MiddleLeft);
        text.RectTransform.OffsetMin = new Vector2(16, 0);
        text.Wrap = false;
        text.RichText = false;
        // The hint shows while the field is empty, as in the chat drawer.
        var placeholder = Txt(Stretch(input, "placeholder"), ChatText.InputHintEnglish, InputFontSize, ChatArt.Muted, TextAnchor.MiddleLeft);
        placeholder.RectTransform.OffsetMin = new Vector2(16, 0);
        placeholder.Wrap = false;
        LanguageBoundText.Bind(placeholder, AppStringKey.ChatDrawer_InputFieldPlaceHolder, ChatText.InputHintEnglish);
        var field = input.AddComponent<InputField>();
        field.TextComponent = text;
        field.Placeholder = placeholder;
        field.CharacterLimit = ChatText.MaxLength;
        field.CaretColor = Color.White;
        // Return sends the line and the field stays ready for the next.
        field.KeepsFocusOnSubmit = true;
        panel.messageInputField = field;
        var send = Node(bg, "send", new Vector2(1, 0), new Vector2(-10 - InputHeight / 2, InputBottom + InputHeight / 2), new Vector2(InputHeight, InputHeight));
        Img(send, Ui.Kit.KitArt.Named("circle"), Color.FromBytes(0x2F, 0x9E, 0x6E), sliced: false);
        Img(Node(send, "plane", Centre, new Vector2(2, 0), new Vector2(34, 34)), ChatArt.Send(), Color.White, sliced: false);
        panel.messageEnterButton = send.AddComponent<Button>();
        return panel;
    }

    private static ChatContent Row(SceneObject parent, string name, Color bubble, Color nameColour)
    {
        var row = new SceneObject(name, parent);
        row.SetActive(false);
        row.Transform.SizeDelta = new Vector2(0, RowHeight);
        var content = row.AddComponent<ChatContent>();
        var back = Node(row, "bubble", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(Width - 40, RowHeight - 12));
        Img(back, Ui.Kit.KitArt.RoundedPanel(16, bubble), Color.White);
        content.userAvatarImage = Img(Node(back, "avatar", new Vector2(0, 1), new Vector2(34, -34), new Vector2(48, 48)), null, Color.White, sliced: false);
        // The time stands at the right of the name's row, the name ending before it: the line below has the bubble's
        // whole width, and no time lies over its words however long it runs.
        content.userNameText = Label(back, "name", "", new Vector2(0, 1), new Vector2(66, -10), new Vector2(Width - 40 - 66 - TimeWidth - 20, 28), 22,
            nameColour, TextAnchor.MiddleLeft, true);
        content.userNameText.RectTransform.Pivot = new Vector2(0, 1);
        content.userNameText.Overflow = Engine.Text.TextOverflow.Ellipsis;
        content.userChatText = Label(back, "text", "", new Vector2(0, 1), new Vector2(66, -40), new Vector2(Width - 120, 40), 24, ChatArt.Message, TextAnchor.UpperLeft);
        content.userChatText.RectTransform.Pivot = new Vector2(0, 1);
        content.userChatTime = Label(back, "time", "", new Vector2(1, 1), new Vector2(-12, -10), new Vector2(TimeWidth, 28), 18, nameColour, TextAnchor.MiddleRight);
        content.userChatTime.RectTransform.Pivot = new Vector2(1, 1);
        var copied = Node(back, "copied", new Vector2(1, 1), new Vector2(-10, -10), new Vector2(150, 40), new Vector2(1, 1));
        Img(copied, null, ChatArt.Quote);
        content.copiedUserText = Txt(Node(copied, "user", new Vector2(0.5f, 1), Vector2.Zero, new Vector2(150, 20), new Vector2(0.5f, 1)), "", 16, ChatArt.Muted);
        content.copiedMessageText = Txt(Node(copied, "msg", new Vector2(0.5f, 0), Vector2.Zero, new Vector2(150, 20), new Vector2(0.5f, 0)), "", 16, ChatArt.Muted);
        copied.SetActive(false);
        content.copiedChat = copied;
        var menu = Node(back, "copyReply", new Vector2(1, 0.5f), new Vector2(-70, 0), new Vector2(130, 50));
        content.copyButton = ButtonNode(menu, "copy", "Copy", new Vector2(0, 0.5f), new Vector2(30, 0), new Vector2(60, 44), ChatArt.InputBack, out var copyLabel, out _);
        content.replyButton = ButtonNode(menu, "reply", "Reply", new Vector2(1, 0.5f), new Vector2(-30, 0), new Vector2(60, 44), ChatArt.InputBack, out var replyLabel, out _);
        TableClient.Core.Localisation.LanguageBoundText.Bind(TableClient.Core.Localisation.LanguageBoundText.ShrinkToFit(copyLabel), TableClient.Core.Localisation.AppStringKey.ChatDrawer_ChatBubbleMenu_Copy, "Copy");
        TableClient.Core.Localisation.LanguageBoundText.Bind(TableClient.Core.Localisation.LanguageBoundText.ShrinkToFit(replyLabel), TableClient.Core.Localisation.AppStringKey.ChatDrawer_ChatBubbleMenu_ReplyOptn, "Reply");
        // The rows are copies of these: the menu closes itself, whichever row it belongs to.
        TableClient.Ui.Popups.Registry.BackKeyClosable.On(menu);
        menu.SetActive(false);
        content.copyReplyPanel = menu;
        content.bubbleButton = back.AddComponent<Button>();
        return content;
    }

    private static Toggle Switch(SceneObject options, string label, int index)
    {
        var row = Node(options, "switch-" + index, new Vector2(0, 1), new Vector2(0, -8 - index * SwitchPitch), new Vector2(Width - 20, SwitchPitch), new Vector2(0, 1));
        Label(row, "label", label, new Vector2(0, 0.5f), new Vector2(20, 0), new Vector2(Width - 130, 50), 22, Color.White, TextAnchor.MiddleLeft)
            .RectTransform.Pivot = new Vector2(0, 0.5f);
        var track = Node(row, "track", new Vector2(1, 0.5f), new Vector2(-50, 0), new Vector2(70, 38));
        Img(track, ChatArt.Rounded(19), ChatArt.Separator);
        var on = Img(Node(track, "on", Centre, Vector2.Zero, new Vector2(70, 38)), ChatArt.Rounded(19), ChatMessageComponent.SelfColour);
        var toggle = track.AddComponent<Toggle>();
        toggle.Graphic = on;
        return toggle;
    }

    /// <summary>The options menu's switches, one under the other: the three fit the panel at every table size.</summary>
    public const float SwitchPitch = 72;

    /// <summary>A node over the panel from <paramref name="bottom"/> up to near its top, as wide as the panel less its margins.</summary>
    private static SceneObject Over(SceneObject bg, string name, float bottom)
    {
        var node = new SceneObject(name, bg);
        node.Transform.AnchorMin = Vector2.Zero;
        node.Transform.AnchorMax = Vector2.One;
        node.Transform.OffsetMin = new Vector2(10, bottom);
        node.Transform.OffsetMax = new Vector2(-10, -8);
        return node;
    }

    /// <summary>A list's rows under <paramref name="viewport"/>, scrolled inside it when they are taller than it.</summary>
    private static SceneObject ScrollingContent(SceneObject viewport, string name, float height)
    {
        viewport.AddComponent<RectMask>();
        var content = Node(viewport, name, Top, Vector2.Zero, new Vector2(0, height), new Vector2(0.5f, 1));
        content.Transform.AnchorMin = new Vector2(0, 1);
        content.Transform.AnchorMax = Vector2.One;
        var scroll = viewport.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        scroll.Content = content.Transform;
        scroll.Viewport = viewport.Transform;
        return content;
    }

    /// <summary>The panel on a table page, bound to its room and handed to the table; it fits the band at the table's size as it opens.</summary>
    public static ChatPanelComponent Attach(SingleTableHandler table, SceneObject tableNode)
    {
        var panel = Build(tableNode);
        panel.SeatCount = () => table.playersComponent.playersCount;
        panel.SetRoomName(table.tableID);
        // What opened last is on top: open as the raise panel opens, the side chat is hidden until it closes; opened while
        // the raise panel is open, it closes the raise panel, which is in its way. Opened beside the turn it stays whole
        // (the board may lie under what the person opened).
        Table.Views.Actions.GivesWayToTheRaisePanel.On(panel.SceneObject);
        table.chatPanelComponent = panel;
        return panel;
    }
}
