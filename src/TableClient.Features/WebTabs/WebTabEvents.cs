namespace TableClient.Features.WebTabs;

/// <summary>Event names of the messages between a web-game page and the client.</summary>
public static class WebTabEvents
{
    public const string webPageLoadedEvent = "unity_ready";
    public const string splashShownEvent = "splash_shown";
    public const string exitTableEvent = "exit_table";
    public const string copyTextEvent = "copy_text";
    public const string restrictSwipeEvent = "restrict_swipe";
    public const string backToLobbyEvent = "back-to-lobby";
    public const string openSideMenuEvent = TableClient.Table.Views.Chrome.Menus.TableMenuButtonSideMenu.OpenSideMenuEvent;
    public const string muteWebPageEvent = "mute_all";
    public const string onFocusPageEvent = "on_focus";
    public const string checkConnEvent = "check_conn";
    public const string deviceBackEvent = "device_back";
    public const string threeBetStatusChangeEvent = "threebet-status-change";
    public const string pageErrorEvent = "page_error";
    public const string webSwipeEvent = "web_swipe";

    /// <summary>The renderer's own acknowledgement that the page drew after a show.</summary>
    public const string PresentedAckEvent = "__qx_presented";
}
