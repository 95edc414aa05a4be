using TableClient.Core.Models.UserState;
using TableClient.Core.Util;
using TableClient.HostRequests.Screens;
using TableClient.Table;
using TableClient.Table.Popups;
using TableClient.Ui.Popups;

namespace TableClient.Features.Chat.Emoji;

/// <summary>
/// The offer a non-member gets for a membership item: on phones and desktops with a join button that leads to the
/// membership club's screen; in the browser with the extra line when the programme is shown to non-members; for
/// a user whose membership data says active, neither.
/// </summary>
public static class MembershipOffer
{
    /// <summary>Shows the offer of a kind ("emojis", "throwables") with its two flags; its main button runs the action.</summary>
    public delegate void Presenter(SingleTableHandler table, string type, bool extraInformation, bool joinButton, Action onMain);

    /// <summary>The table's modal with the offer: only its main (danger) button, over the other canvases, with the title image.</summary>
    public static void OnModal(SingleTableHandler table, string type, bool extraInformation, bool joinButton, Action onMain) =>
        PopupManager.ShowPopUp(table, PopupManager.GetTvlEmojiThrowablePopupData(type, extraInformation, joinButton), dangerButtonHandler: onMain,
            isOverideCanvas: true, primaryButtonState: false, secondaryButtonState: false, dangerButtonState: true, showTitleImage: true);

    public static void Show(SingleTableHandler table, string type, TvlMemberData? memberData, Presenter show)
    {
        bool extraInformation, joinButton;
        if (memberData is { tvlActiveMember: true })
        {
            extraInformation = joinButton = false;
        }
        else if (Extention.IsOnWebglPlatfrom())
        {
            extraInformation = MultiTableHandler.Instance?.TVL_ShowToNonMember() == true;
            joinButton = false;
        }
        else
        {
            extraInformation = false;
            joinButton = true;
        }

        var room = table.tableID;
        show(table, type, extraInformation, joinButton, () =>
        {
            PopupManager.HidePopUp(room);
            if (joinButton) RNRedirectionManager.RedirectToCindermoorScreen(room);
        });
    }
}
