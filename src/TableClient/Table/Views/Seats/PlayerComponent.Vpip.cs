using System.Globalization;
using System.Numerics;
using Engine.Scene;
using TableClient.Core.Host.Payloads;
using TableClient.Core.Util;
using UiText = Engine.Ui.Text;

namespace TableClient.Table.Views.Seats;

// The VPIP blocks: an opponent's lifetime figure, and the user's own block with the session figure and the hands
// counter against the table's threshold.
public partial class PlayerComponent
{
    private bool isWaitingForRebuyShown;
    private bool wasOtherPlayerVpipActiveBeforeRebuy;

    /// <summary>The user's own VPIP block (it also holds the hands counter).</summary>
    public SceneObject? vpipHolder { get; set; }

    /// <summary>The hands counter: hands played over the table's threshold.</summary>
    public UiText? vpipLimitText { get; set; }

    private bool HasUserName => !string.IsNullOrEmpty(infoUsername);

    /// <summary>Shows or hides the seat's VPIP block: never at practice or anonymous tables, nor on a seat without a player.</summary>
    public void ToggleVpipStatus(bool isActive)
    {
        _singleTableHandler ??= playersComponent?.TableHandler;
        if (_singleTableHandler == null) return;
        AdjustOtherPlayerVPIPPosition();
        var data = _singleTableHandler.GetTableData();
        var wanted = isActive && HasUserName && data?.IsPracticeGame() != true && data?.IsAnonymousGame() != true;
        if (IsLocalPlayer)
        {
            otherPlayerVpipHolder?.SetActive(false);
            if (Extention.IsQuenmarkMobile())
            {
                ToggleSessionVpip(data?.IsSessionVpipEnabled() ?? false);
            }
            else
            {
                vpipHolder?.SetActive(wanted);
            }
            return;
        }

        vpipHolder?.SetActive(false);
        if (isWaitingForRebuyShown) wasOtherPlayerVpipActiveBeforeRebuy = wanted;
        else otherPlayerVpipHolder?.SetActive(wanted);
    }

    /// <summary>The user's seat: the session VPIP block on or off.</summary>
    public void ToggleSessionVpip(bool isActive)
    {
        if (!IsLocalPlayer) return;
        vpipHolder?.SetActive(isActive && HasUserName);
    }

    /// <summary>The user's session VPIP and, up to the table's threshold, the hands counter.</summary>
    public void SetSessionVpip(double vpip, int handsPlayed)
    {
        if (!IsLocalPlayer) return;
        _singleTableHandler ??= playersComponent?.TableHandler;
        if (_singleTableHandler?.GetTableData() is not { } data || !data.IsSessionVpipEnabled())
        {
            ToggleSessionVpip(false);
            return;
        }

        vpipStatsText?.SetText(SessionVpipText(vpip));
        var threshold = data.SessionVPIPHandCountThreshold;
        var counter = handsPlayed <= threshold;
        if (counter) vpipLimitText?.SetText(CounterText(handsPlayed, threshold));
        ShowHandsCounter(counter);
        ToggleSessionVpip(true);
    }

    /// <summary>The other builds' hands counter: shown up to the table's threshold, then hidden.</summary>
    public void SetVpipLimitCount(int count)
    {
        _singleTableHandler ??= playersComponent?.TableHandler;
        var threshold = _singleTableHandler?.GetTableData()?.SessionVPIPHandCountThreshold ?? 0;
        if (threshold > 0 && count <= threshold)
        {
            ShowHandsCounter(true);
            vpipLimitText?.SetText(CounterText(count, threshold));
            ToggleVpipLimitStatus(true);
        }
        else
        {
            ShowHandsCounter(false);
        }
    }

    /// <summary>Outside the phone build, the user's VPIP block on or off.</summary>
    public void ToggleVpipLimitStatus(bool isActive)
    {
        if (Extention.IsQuenmarkMobile() || !IsLocalPlayer) return;
        vpipHolder?.SetActive(isActive);
    }

    public bool IsHandsCounterShown => vpipLimitText is { SceneObject.ActiveSelf: true };

    private static string CounterText(int hands, int threshold) =>
        string.Format(CultureInfo.InvariantCulture, "{0}/{1}", hands, threshold);

    /// <summary>The counter comes or goes with the block's height.</summary>
    private void ShowHandsCounter(bool shown)
    {
        if (vpipLimitText == null || vpipLimitText.SceneObject.ActiveSelf == shown) return;
        vpipLimitText.SceneObject.SetActive(shown);
        if (vpipHolder == null) return;
        var size = vpipHolder.Transform.SizeDelta;
        vpipHolder.Transform.SizeDelta = new Vector2(size.X, shown ? mVPIPYSizeWithThreshold : mVPIPYSizeWithoutThreshold);
    }

    /// <summary>Called by the status handler when the waiting-for-rebuy badge comes or goes; it shares the VPIP place.</summary>
    public void OnWaitingForRebuyToggled(bool shown)
    {
        if (otherPlayerVpipHolder == null || shown == isWaitingForRebuyShown) return;
        isWaitingForRebuyShown = shown;
        if (shown)
        {
            wasOtherPlayerVpipActiveBeforeRebuy = otherPlayerVpipHolder.ActiveSelf;
            otherPlayerVpipHolder.SetActive(false);
            return;
        }

        if (wasOtherPlayerVpipActiveBeforeRebuy) otherPlayerVpipHolder.SetActive(true);
        wasOtherPlayerVpipActiveBeforeRebuy = false;
    }

    /// <summary>The lifetime figures' VPIP as the seat's figure.</summary>
    public void SetVpIpData(Stats stats)
    {
        ArgumentNullException.ThrowIfNull(stats);
        SetVpipStats(stats.Vpip);
    }

    /// <summary>A player's figures as the seat keeps them: whole numbers, a missing figure 0.</summary>
    public static Stats ConvertToLocalStats(PlayerStats figures)
    {
        ArgumentNullException.ThrowIfNull(figures);
        return new Stats
        {
            Vpip = SafeCast(figures.vpip, 0),
            Pfr = SafeCast(figures.pfr, 0),
            Steal = SafeCast(figures.steal, 0),
            CheckRaise = SafeCast(figures.checkRaise, 0),
            ThreeBet = SafeCast(figures.threeBet, 0),
            FoldToThreeBet = SafeCast(figures.foldToThreeBet, 0),
            Cbet = SafeCast(figures.cBet, 0),
            FoldToCbet = SafeCast(figures.foldToCbet, 0),
            Wsd = SafeCast(Extention.IsQuenmarkMobile() ? figures.wsd : figures.wssd, 0),
            Wtsd = SafeCast(figures.wtsd, 0),
            HandsPlayed = figures.handsPlayed ?? 0,
            TotalGames = figures.totalGames ?? 0,
            Winner = figures.winner ?? 0,
            Fish = figures.fish ?? 0,
            Allin = figures.allin ?? 0,
            Fold = figures.fold ?? 0,
            Fta = figures.fta ?? 0,
            Period = figures.period,
        };
    }
}
