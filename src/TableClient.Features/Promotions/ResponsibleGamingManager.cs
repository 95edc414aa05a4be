/*
 * Decides which of three alerts a player sees after a refused action or because of their account
 * status, and shows at most one at a time. CheckResponsibleGaming picks the code and
 * ToggleResponsibleGamingAlert stores it and switches the panels. The action buttons later read
 * that stored code to build the redirection, then close the alert. Button listeners live only
 * while the component is enabled, so the buttons must be assigned before then.
 */
using Engine.Scene;
using Engine.Widgets;
using TableClient.Core.Models.Host;
using TableClient.Core.Models.UserState;
using TableClient.HostRequests.LobbyRequests;
using TableClient.Table;

namespace TableClient.Features.Promotions;

/// <summary>
/// The table's responsible-gaming alerts: account blocked, poker break, stake limit. A refused action's error code
/// (or the user's responsible-gaming status) shows the matching panel; its action button asks the host for the
/// responsible-gaming screen.
/// </summary>
public sealed class ResponsibleGamingManager : Component
{
    public const int BlockedUserCode = 5021;
    public const int PokerBreakCode = 5020;
    public const int StakeLimitCode = 5005;

    /// <summary>
    /// The exact button and action pairs that were added, so OnDisable removes those even if a
    /// button property has been reassigned since.
    /// </summary>
    private readonly List<(Button Button, Action Action)> bound = [];

    public SceneObject? pokerBreakAlert { get; set; }
    public SceneObject? stakeLimitAlert { get; set; }
    public SceneObject? blockedUserAlert { get; set; }
    public Button? pokerBreakAlertCloseButton { get; set; }
    public Button? stakeLimitAlertCloseButton { get; set; }
    public Button? userBlockAlertCloseButton { get; set; }
    public Button? stakeLimitOkayButton { get; set; }
    public Button? revertPokerBreakButton { get; set; }
    public Button? chatSupportButton { get; set; }

    public ResponsibleGamingErrorCode currentResponsibleGamingErrorCode { get; private set; }

    public SingleTableHandler? _singleTableHandler { get; private set; }

    /// <summary>The user's responsible-gaming status at the bound table; none counts as clear.</summary>
    public Func<ResponsibleGamingData?> Status { get; set; } = () => null;

    /// <summary>Sends the redirection for a room; the host link's by default.</summary>
    public Func<BaseParams, string?, bool> Redirect { get; set; } = LobbyRedirectionManager.RedirectOnResponsibleGaming;

    public void SetParentTable(SingleTableHandler? table) => _singleTableHandler = table;

    /// <summary>Shows the alert an error code or the status calls for; false when none.</summary>
    public bool CheckResponsibleGaming(int errorCode)
    {
        // Read once, then tested in order of priority: blocked, then poker break, then stake
        // limit. Code 5005 during an active poker break therefore shows the poker break alert. The
        // stake limit has no status flag and comes only from its code. When nothing matches, an
        // alert already on screen is left as it is.
        var status = Status();
        ResponsibleGamingErrorCode code;
        if (errorCode == BlockedUserCode || status?.isUserBlocked == true) code = ResponsibleGamingErrorCode.BlockedUser;
        else if (errorCode == PokerBreakCode || status?.isPokerBreakActive == true) code = ResponsibleGamingErrorCode.PokerBreak;
        else if (errorCode == StakeLimitCode) code = ResponsibleGamingErrorCode.StakeLimit;
        else return false;
        ToggleResponsibleGamingAlert(true, code);
        return true;
    }

    public void ToggleResponsibleGamingAlert(bool show, ResponsibleGamingErrorCode code)
    {
        currentResponsibleGamingErrorCode = code;
        // Hiding maps to None, which matches no panel, so all three go off whatever code was
        // passed.
        var on = show ? code : ResponsibleGamingErrorCode.None;
        pokerBreakAlert?.SetActive(on == ResponsibleGamingErrorCode.PokerBreak);
        stakeLimitAlert?.SetActive(on == ResponsibleGamingErrorCode.StakeLimit);
        blockedUserAlert?.SetActive(on == ResponsibleGamingErrorCode.BlockedUser);
    }

    public void OnCloseAlertPanel() => ToggleResponsibleGamingAlert(false, ResponsibleGamingErrorCode.None);

    /// <summary>
    /// Redirects before closing, because closing resets the stored code to None. The code travels
    /// as its enum name, such as "PokerBreak", with a null room id when no table is bound. The
    /// alert closes whatever the redirection returns.
    /// </summary>
    public void OnClickResponsibleGamingActionButton()
    {
        Redirect(new ResponsibleGamingParams { ErrorCode = currentResponsibleGamingErrorCode.ToString() }, _singleTableHandler?.tableID);
        OnCloseAlertPanel();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        Listen(pokerBreakAlertCloseButton, OnCloseAlertPanel);
        Listen(stakeLimitAlertCloseButton, OnCloseAlertPanel);
        Listen(userBlockAlertCloseButton, OnCloseAlertPanel);
        Listen(stakeLimitOkayButton, OnClickResponsibleGamingActionButton);
        Listen(revertPokerBreakButton, OnClickResponsibleGamingActionButton);
        Listen(chatSupportButton, OnClickResponsibleGamingActionButton);
    }

    /// <summary>
    /// Clearing the list after removal keeps the next enable from starting with stale pairs, so
    /// each click still runs its action once.
    /// </summary>
    protected override void OnDisable()
    {
        foreach (var (button, action) in bound) button.OnClick.RemoveListener(action);
        bound.Clear();
        base.OnDisable();
    }

    private void Listen(Button? button, Action action)
    {
        // An alert may lack some of its buttons; those are skipped and never recorded.
        if (button == null) return;
        button.OnClick.AddListener(action);
        bound.Add((button, action));
    }
}
