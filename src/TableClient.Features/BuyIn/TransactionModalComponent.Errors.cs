/*
 * Turns a buy-in or waiting-list error code into what the player sees. HandleErrorCodes hides the
 * loader, asks BuyInErrorMapper for the kind and texts, and then branches: two kinds fill the
 * dialog's own error area through ShowStandardErrorModal, the others go to a banner, a toast or a
 * pop-up outside it, and an unmatched kind is just logged. ShowErrorPopups is the entry for
 * callers that hold the ban time as text.
 */
using Engine.Ui;
using TableClient.Core.Logging;
using TableClient.Table.Popups;
using TableClient.Ui.Popups;
using TableClient.Ui.Popups.Notifications;

namespace TableClient.Features.BuyIn;

public sealed partial class TransactionModalComponent
{
    /// <summary>The code of the error state on display, or 0.</summary>
    public int ShownErrorCode { get; private set; }

    /// <summary>
    /// Text that is null, empty, fractional or too large for a long gives null rather than an
    /// exception: "90" becomes 90, "1.5" becomes null.
    /// </summary>
    public void ShowErrorPopups(int errorCode, double balance, string? vpip, string? minVpipBanRemainingTime) =>
        HandleErrorCodes(errorCode, balance, vpip,
            long.TryParse(minVpipBanRemainingTime, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var s) ? s : null);

    public void HandleErrorCodes(int code, double walletBalance, string? vpip, long? minVpipBanRemainingTime)
    {
        Loader?.SetActive(false);
        // An unmapped code gives null here, which ShowStandardErrorModal replaces with
        // defaultErrorSprite.
        var picture = errorSpriteMap.GetValueOrDefault(code);
        SetText(titleText, TableData?.GetTableHeader(true, true) ?? "");
        var display = BuyInErrorMapper.Map(code, Amount(walletBalance, prefix: true));
        switch (display.Kind)
        {
            case BuyInErrorKind.ErrorState:
                ShowStandardErrorModal(display.Message, display.Sub, display.Caption, picture, Hide);
                // Recorded for the two kinds drawn in the dialog; the banner, toast, pop-up and
                // log branches leave the earlier value standing.
                ShownErrorCode = code;
                Rebind(cancelButton, OnCloseClicked);
                timer?.Hide();
                containerBg?.SetActive(false);
                ToggleLayout(true);
                break;
            case BuyInErrorKind.InsufficientBalance:
                balance = Amount(walletBalance, prefix: true);
                ToggleLayout(true);
                // The error button runs RedirectOnAddCash here, where the plain error state gives
                // it Hide.
                ShowStandardErrorModal(display.Message, display.Sub, display.Caption, picture, RedirectOnAddCash);
                ShownErrorCode = code;
                break;
            case BuyInErrorKind.VpipBanner:
                singleTableHandler?.uiNotification.ShowNotification(
                    BuyInErrorMapper.VpipBannerText(TableData?.MinVPIPPercentage ?? 0, vpip), NotificationLevel.Fail, 0, -1);
                break;
            case BuyInErrorKind.Toast:
                singleTableHandler?.gamifiedToastController?.Show(new GamifiedToastData
                {
                    Message = display.Message, Type = GamifiedToastType.Fail, AutoDismiss = true, DurationSeconds = 5,
                });
                break;
            case BuyInErrorKind.VpipCooldownPopup:
                // Copied to a local so the button closes the pop-up of the room it was opened for,
                // even if singleTableHandler has changed by the time of the click.
                var room = Room;
                PopupManager.ShowPopUp(singleTableHandler, PopupManager.GetVPIPCooldownPopupData(minVpipBanRemainingTime),
                    dangerButtonHandler: () =>
                    {
                        PopupManager.HidePopUp(room);
                        Hide();
                    });
                break;
            case BuyInErrorKind.ArenaNotAllowedPopup:
                PopupManager.ShowPopUp(singleTableHandler, PopupManager.Arena_PlayerNotAllowedPopupData());
                break;
            case BuyInErrorKind.ArenaBlackListedPopup:
                PopupManager.ShowPopUp(singleTableHandler, PopupManager.Arena_BlackListedPlayerPopupData());
                break;
            default:
                EngineLogger.Instance.Log(display.Message);
                break;
        }
    }

    /// <summary>The error state: the message, an optional sub-text, the picture and one button.</summary>
    public void ShowStandardErrorModal(string message, string sub, string caption, Engine.Ui.Sprite? picture, Action accept)
    {
        // Must come first: it switches off Header and errorContainer, which the lines below switch
        // on again.
        DisableAllComponents();
        containerBg?.SetActive(false);
        cancelButton?.SceneObject.SetActive(false);
        errorContainer?.SetActive(true);
        Header?.SetActive(true);
        AcceptAndCancel?.SetActive(false);
        SetText(errorText, message);
        if (errorSubText != null)
        {
            errorSubText.SceneObject.SetActive(sub.Length > 0);
            SetText(errorSubText, sub);
        }

        if (errorImage != null)
        {
            errorImage.Sprite = picture ?? defaultErrorSprite;
        }

        SetText(errorButtonText, caption);
        Rebind(errorButton, accept);
    }
}
