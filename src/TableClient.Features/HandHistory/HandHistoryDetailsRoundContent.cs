/*
 * Fills one action row of a hand from either a live chat message or a stored action. The live path
 * caches the amount and big blind and subscribes RefreshAmount to AppLevelEvents.OnStackChange, so
 * the amount is redrawn each time that event fires; the stored path writes its amount once and
 * drops the subscription. OnEnable and OnDisable tie the subscription to the row being active, and
 * a flag set by the latest Initialize tells OnEnable whether to subscribe again.
 */
using Engine.Rendering;
using TableClient.Core.Services;
using TableClient.Table;
using TableEvents.Model;

namespace TableClient.Features.HandHistory;

/// <summary>One action row of a round section: name, position, amount and the action's badge.</summary>
public sealed class HandHistoryDetailsRoundContent : AHandHistoryScrollableContent
{
    private double _cachedAmount;
    private double _cachedBigBlind;
    private bool _hasAmount;
    private bool _refreshOnStackChange;
    private bool listening;

    /// <summary>Whether amounts show in big blinds; the active table's stack setting unless set.</summary>
    public static Func<bool> ShowStackInBB { get; set; } = () => MultiTableHandler.Instance?.GetActiveTable()?.GetTableData()?.IsShowStackInBB() == true;

    /// <summary>A live row of the dealer chat: its amount follows the stack display setting.</summary>
    public void Initialize(GameActionMessage? actionMsg, double bb)
    {
        if (actionMsg == null) return;
        UserName = actionMsg.username;
        _cachedBigBlind = bb;
        _cachedAmount = actionMsg.actionAmount ?? 0;
        // A null amount counts as present and is drawn from the cached 0, whereas an explicit 0
        // turns the flag off and RefreshAmount clears the text.
        _hasAmount = actionMsg.actionAmount is null or not 0;
        SetUserNameText(actionMsg.username);
        SetUserNameColor(Color.White);
        SetPositionText(actionMsg.playerPosition);
        RefreshAmount();
        SetAction(actionMsg.newPlayerAction, true);
        _refreshOnStackChange = true;
        // A row that is already active had its OnEnable before the flag was set, so it subscribes
        // here; an inactive one waits for OnEnable.
        if (SceneObject.ActiveInHierarchy && Enabled) Listen();
    }

    public void RefreshAmount()
    {
        if (!_hasAmount)
        {
            SetWinningTextToEmpty();
            return;
        }
        var type = ShowStackInBB() ? HandHistoryConstants.AmountDisplayType.BB_ONLY : HandHistoryConstants.AmountDisplayType.CURRENCY_ONLY;
        if (winningText == null) return;
        winningText.Value = HandHistoryConstants.GetAmountValue(_cachedAmount, _cachedBigBlind, false, type);
        winningText.Color = Color.White;
    }

    private void Listen()
    {
        // Removing the handler first keeps a single subscription when Initialize and OnEnable both
        // come through here.
        if (listening) AppLevelEvents.OnStackChange -= RefreshAmount;
        AppLevelEvents.OnStackChange += RefreshAmount;
        listening = true;
    }

    private void StopListening()
    {
        if (!listening) return;
        AppLevelEvents.OnStackChange -= RefreshAmount;
        listening = false;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (!_refreshOnStackChange) return;
        Listen();
        RefreshAmount();
    }

    protected override void OnDisable()
    {
        StopListening();
        base.OnDisable();
    }

    protected override void OnDestroy()
    {
        StopListening();
        base.OnDestroy();
    }

    /// <summary>A row of a stored hand: a 0 amount leaves the amount empty.</summary>
    public void Initialize(PlayerAction? action, string? playerPosition, double bb)
    {
        if (action == null) return;
        // Cleared first, so that a row once used live does not write its cached amount over the
        // stored one at the next OnEnable.
        _refreshOnStackChange = false;
        StopListening();
        UserName = action.playerName;
        SetUserNameText(action.playerName);
        SetUserNameColor(Color.White);
        SetPositionText(playerPosition);
        if (action.betAmount != 0) SetWinningText(action.betAmount, bb, Color.White, false);
        else SetWinningTextToEmpty();
        SetAction(action.newPlayerAction ?? action.playerAction, true);
    }
}
