using System.Globalization;
using Engine.Scene;
using Engine.Widgets;
using TableClient.Core.Host;
using TableClient.Core.Host.Payloads;
using TableClient.Core.Logging;
using TableClient.Table;
using TableClient.Table.Popups;
using TableClient.Table.Views.Seats;
using TableClient.Ui.Popups;
using TableEvents.Model;

namespace TableClient.Features.Stats;

/// <summary>
/// The club admin's buttons in another player's panel at a table whose host privileges are the user's: the one
/// with an effect removes the player from the table (after a confirmation) through the host's "kick-out-users".
/// They act on the panel's own table, and the removal checks again that the player still sits there.
/// </summary>
public sealed class AdminControlButtons : Component
{
    public SceneObject? adminControlledButtonsHolder { get; set; }
    public Button? userTableJoinedButton { get; set; }
    public Button? userKickOutButton { get; set; }
    public Button? userBlockButton { get; set; }

    /// <summary>The seat record of the player the panel shows.</summary>
    public UserSeatBean? currentUserHudStatInView { get; private set; }

    /// <summary>The panel's table.</summary>
    public SingleTableHandler? Table { get; set; }

    /// <summary>Closes the panel after a removal was asked.</summary>
    public Action? ClosePanel { get; set; }

    /// <summary>Where the request leaves; the host bridge unless set.</summary>
    public Action<string, KickOutUserRequest> Send { get; set; } = (name, request) => RNBridgeService.SendToReactNative(name, request);

    /// <summary>Shows the confirmation; the table's pop-up unless set.</summary>
    public Action<SingleTableHandler, PopupData, Action> Confirm { get; set; } = (table, data, confirm) => PopupManager.ShowPopUp(table, data, confirm, showTitleImage: false);

    public Action<string?> HidePopup { get; set; } = PopupManager.HidePopUp;

    public Action PlayButtonTapSound { get; set; } = () => { };

    /// <summary>Whether the user holds the table's host privileges (its menus show them or the counter).</summary>
    public Func<SingleTableHandler, bool> HasHostRights { get; set; } = table => table.IsOwnerClub();

    private bool wired;

    // The name the seat had when the panel showed it: the removal goes ahead only while it still sits there.
    private string? shownUserName;

    protected override void OnDestroy()
    {
        userTableJoinedButton?.OnClick.RemoveListener(OnClickUserSeatButton);
        userKickOutButton?.OnClick.RemoveListener(OnClickKickOutButton);
        userBlockButton?.OnClick.RemoveListener(OnClickUserBlockButton);
    }

    /// <summary>Adds one click handler to each button (the template sets them after the component exists).</summary>
    public void Wire()
    {
        if (wired || (userTableJoinedButton == null && userKickOutButton == null && userBlockButton == null)) return;
        wired = true;
        userTableJoinedButton?.OnClick.AddListener(OnClickUserSeatButton);
        userKickOutButton?.OnClick.AddListener(OnClickKickOutButton);
        userBlockButton?.OnClick.AddListener(OnClickUserBlockButton);
    }

    /// <summary>Shown for another player at a table whose host privileges are the user's.</summary>
    public void ToggleAdminControlledButtons(UserSeatBean? seat)
    {
        var allowed = seat != null && IsAllowed(seat);
        adminControlledButtonsHolder?.SetActive(allowed);
        userKickOutButton?.SceneObject.SetActive(allowed);
        currentUserHudStatInView = seat;
        shownUserName = seat?.userName;
    }

    private bool IsAllowed(UserSeatBean seat)
    {
        if (Table is not { } table || !HasHostRights(table)) return false;
        var local = (table.playersComponent as PlayersComponent)?.CheckGivenPlayerIsLocal(seat.userName) == true
                    || string.Equals(seat.userName, table.GetTableData()?.UserName, StringComparison.Ordinal);
        return !local;
    }

    public void OnClickUserSeatButton() => PlayButtonTapSound();

    public void OnClickUserBlockButton() => PlayButtonTapSound();

    public void OnClickKickOutButton()
    {
        PlayButtonTapSound();
        if (Table == null) return;
        Confirm(Table, PopupManager.GetAdminRemovingPlayerPopupData(), ConfirmPlayerRemoval);
    }

    /// <summary>Sends the removal of the shown player, when the player still sits at this table, and closes pop-up and panel.</summary>
    public void ConfirmPlayerRemoval()
    {
        var table = Table;
        var seat = currentUserHudStatInView;
        if (table != null && seat != null && StillSeated(table, seat.userId, shownUserName) && IsAllowed(seat))
        {
            var request = BuildRequest(table, seat);
            request.userName = shownUserName;
            Send(RnLobbySentEvents.KickOutUsers, request);
        }
        else
        {
            EngineLogger.Instance.Log("AdminControlButtons :: the player is no longer seated at the table or the right is gone; no removal sent");
        }

        HidePopup(table?.tableID);
        ClosePanel?.Invoke();
    }

    public void CancelPlayerRemoval() => HidePopup(Table?.tableID);

    public static KickOutUserRequest BuildRequest(SingleTableHandler table, UserSeatBean seat) => new()
    {
        clubId = table.ClubId,
        configId = table.ConfigId.ToString(CultureInfo.InvariantCulture),
        tableId = table.TolvaneTableId(),
        userId = seat.userId.ToString(CultureInfo.InvariantCulture),
        userName = seat.userName,
        roomName = table.tableID,
    };

    private static bool StillSeated(SingleTableHandler table, int userId, string? userName) =>
        !string.IsNullOrEmpty(userName) && table.gameState?.GetPlayerByUserId(userId) is { } now && string.Equals(now.userName, userName, StringComparison.Ordinal);
}
