using Engine.Scene;
using Engine.Ui;
using TableClient.Features.Chat;
using TableClient.Ui.Popups.Registry;
using TableEvents.Model;

namespace Desktop.Gallery;

/// <summary>
/// The table chat over the gallery's table page: the chat drawer slid in over the dimmed table with a player's
/// line (left, with avatar) above the user's newest line (right, "You"); or, in state "bubble", a player's line in
/// the bubble beside the player's seat.
/// </summary>
public sealed class ChatGallery : IGalleryFixture
{
    public const string OtherUser = "Ava";
    public const int OtherAvatar = 9;
    public const string OtherLine = "nice hand!";
    public const string OwnLine = "thanks, gl all";
    public const string BubbleLine = "gl all!";

    public ChatPopUp? Drawer { get; private set; }

    public string Name => "chat";


    public IReadOnlyList<string> States => ["", "bubble", "panel"];

    public string Description => "the table chat drawer open over the dimmed table: a player's line with avatar, the user's line on the right (state bubble: a player's line in the seat's bubble; state panel: the side chat panel with both lines)";

    public void Build(GalleryContext context, string state)
    {
        TableClient.Core.Localisation.LanguageModule.SetLanguage(TableClient.Core.Localisation.Language.ENGLISH);
        // The side chat panel gives way while the user's turn shows over the board: its page shows it between turns.
        var tableFixture = new TableGallery { UserInTurn = state != "panel" };
        tableFixture.Build(context, "");
        var table = tableFixture.Table!;
        var layer = new SceneObject("PopupLayer", table.SceneObject);
        layer.Transform.StretchToParent();
        layer.AddComponent<Canvas>();
        var registry = layer.AddComponent<PopUpManager>();
        table.popUpManager = registry;
        var drawer = ChatPageViews.AttachDrawer(table, layer, registry);
        drawer.ChatStore = () => null;
        drawer.SendRequest = (_, chat) => context.Log("chat: " + chat.message);
        Drawer = drawer;
        if (state == "panel")
        {
            layer.AddComponent<FirstFrame>().Run = () =>
            {
                if (table.chatPanelComponent is not ChatPanelComponent panel) return;
                panel.TableData = () => new TableClient.Table.TableDataManager { UserName = TableGallery.LocalUser };
                panel.WriteMessageToPanel(new ChatBean { userName = OtherUser, avatarNumber = OtherAvatar, message = OtherLine, initTimeStamp = "1700000000000" });
                panel.WriteMessageToPanel(new ChatBean { userName = "You", avatarNumber = 4, message = OwnLine, initTimeStamp = "1700000060000" });
                panel.ShowChatPanel();
            };
            return;
        }

        if (state == "bubble")
        {
            // The seats are filled in the first frame; the line comes a frame later.
            layer.AddComponent<FirstFrame>().Run = () => layer.AddComponent<FirstFrame>().Run = () =>
                table.playersComponent.GetPlayerComponent(OtherUser)?.ShowChatBubble(BubbleLine, false);
            return;
        }

        layer.AddComponent<FirstFrame>().Run = () =>
        {
            drawer.WriteMessage(new ChatBean { userName = OtherUser, avatarNumber = OtherAvatar, message = OtherLine, initTimeStamp = "1700000000000" });
            drawer.WriteMessage(new ChatBean { userName = "You", avatarNumber = 4, message = OwnLine, initTimeStamp = "1700000060000" });
            registry.Show(ChatPopUp.PopUpNameValue);
        };
    }
}
