/*
 * Plays the opening money sequence when the bounty pool is announced. PlayIntroLottie runs the
 * full-table clip, whose start callback times the pool badge, and its end leads to
 * PlayDistributionAnimation, which shows the bounty levels in the grid. If the grid reports
 * success, an event starts the seats' own effect. The shared introToken ties the timed badge steps
 * to the intro that scheduled them, so a step left over from an ended intro does nothing.
 */
using System.Collections;
using System.Globalization;
using Engine.Core;
using Engine.Tweening;
using TableClient.Core.Logging;
using TableClient.Core.Platform;
using TableClient.Core.Services;
using TableClient.Features.Tournaments.Table.Seats;
using TourneyLobbyEvents.Model;

namespace TableClient.Features.Tournaments.Table.MysteryBounty;

// The money intro: the full-table animation with the pool counting up on its badge, then the bounty grid, then the
// seats' money effect.
public sealed partial class MysteryBountyLottieComponent
{
    public void OnMysteryBountyDistributionStarted(string? tableId, MysteryBountyDistributionBean? data)
    {
        CachePlayersComponent();
        PlayIntroLottie(data, tableId);
    }

    public void PlayIntroLottie(MysteryBountyDistributionBean? bean, string? tableID, Action<bool>? onComplete = null)
    {
        _ = onComplete;
        AppLevelEvents.OnTableCenterActivity?.Invoke();
        // Copied now and compared later: once introToken has moved on, the callbacks can tell that
        // their intro is no longer the current one.
        var token = introToken;
        // A second intro while the slot plays is dropped: its report must not end the sequence that runs.
        var dropped = AcquireFreeHandle() == null;
        PlayLottie(MysteryBountyLottieType.ITM_MysteryBounty, finished =>
        {
            if (dropped) return;
            blackOutImage?.SceneObject.SetActive(false);
            PlayDistributionAnimation(finished, bean, distributed =>
            {
                if (distributed) EventBus.Publish(new MysteryBountyAvatarITMAnimation(tableID));
            });
        }, null, seconds =>
        {
            blackOutImage?.SceneObject.SetActive(true);
            if (token != introToken) return;
            // The two factors are multiplied by the seconds the callback receives, so the badge
            // keeps pace with that time. A factor of 0.5 with 8 seconds would show it after 4.
            StartRoutine(AfterRealSeconds(token, DelayTotalBountyRevealAmountShow * seconds, () => SetTotalBountyAmountCollected(totalBountyAmount ?? 0)));
            StartRoutine(AfterRealSeconds(token, DelayTotalBountyRevealAmountHide * seconds, HideTotalBountyBadge));
        });
        PlaySound(SoundType.MBITMSound, RoomName);
    }

    private IEnumerator AfterRealSeconds(int token, float seconds, Action action)
    {
        yield return new WaitForSecondsRealtime(seconds);
        // The wait may outlast the intro, so the token is checked after it and not before.
        if (token == introToken) action();
    }

    private void HideTotalBountyBadge()
    {
        if (TotalBountyAmountGo is not { } badge) return;
        badge.Transform.TweenScale(0, 0.1f).SetEase(Ease.Linear).SetUpdate(true).SetLink(badge.Transform).OnComplete(() => badge.SetActive(false));
    }

    public void PlayDistributionAnimation(bool isIntroFinished, MysteryBountyDistributionBean? bean, Action<bool>? onComplete)
    {
        // This path does not call onComplete, so the seats' effect is not published after a broken
        // intro.
        if (!isIntroFinished)
        {
            // The intro did not play to its end (stopped, failed or dropped): nothing more follows, and the overlay
            // is released so that the table takes touches again.
            StopLottie(true);
            return;
        }
        var cells = new List<GridCellData>();
        var sorted = SortedLevels();
        // The sorted levels win, and the bean's own list is used only when they are missing or
        // empty. Null levels are skipped and missing values read as false or 0; with no levels at
        // all the grid still plays with the total.
        foreach (var level in sorted is { Count: > 0 } ? sorted : bean?.mysteryLevels ?? [])
            if (level != null) cells.Add(new GridCellData(level.isSpecial == true, level.totalCount ?? 0, level.amountPerBounty ?? 0));
        if (mysteryBountyGridAnimation == null)
        {
            EngineLogger.Instance.Error("[MysteryBountyLottieComponent] no grid in the layout; the distribution is not shown.");
            StopLottie(true);
            onComplete?.Invoke(false);
            return;
        }
        mysteryBountyGridAnimation.PlayAnimation(totalBountyAmount ?? 0, cells, finished =>
        {
            // The stage is cleared before the caller hears of the end, so what the caller starts
            // next is not stopped by this call.
            StopLottie(true);
            onComplete?.Invoke(finished);
        });
    }

    public void SetTotalBountyAmountCollected(double bountyAmount)
    {
        if (TotalBountyAmountText == null || TotalBountyAmountGo == null)
        {
            EngineLogger.Instance.Error("[MysteryBountyLottieComponent] SetTotalBountyAmountCollected: the total bounty badge or its text is missing.");
            return;
        }
        TotalBountyAmountText.Value = "";
        // Two counts running together would both write totalBountyWinnings and the label.
        TotalBountyAmountTextTween?.Kill();
        var badge = TotalBountyAmountGo.Transform;
        badge.LocalScale = System.Numerics.Vector3.Zero;
        TotalBountyAmountGo.SetActive(true);
        // The count starts from whatever totalBountyWinnings holds, not from zero, and each step
        // writes the running value back there.
        var from = (float)totalBountyWinnings;
        var to = (float)bountyAmount;
        TotalBountyAmountTextTween = Tweens.Sequence()
            .Append(badge.TweenScale(1, TotalBountyAmountDuration).SetEase(Ease.Linear))
            .Join(Tweens.Float(from, to, TotalBountyAmountDuration, value =>
            {
                totalBountyWinnings = value;
                UpdateLabel();
            }).SetEase(Ease.Linear))
            .AppendCallback(() =>
            {
                // The tween counts in float, which loses digits in large sums: 16777217 becomes
                // 16777216. The exact amount is therefore put back at the end and written with
                // FormatAmount.
                totalBountyWinnings = bountyAmount;
                TotalBountyAmountText.Value = FormatAmount(totalBountyWinnings);
            })
            .SetUpdate(true)
            .SetLink(badge);
    }

    public void UpdateLabel()
    {
        if (TotalBountyAmountText == null) return;
        totalBountyWinningsString.Clear();
        // While counting, the label shows whole plain digits, with halves going to the even
        // number: 2.5 shows 2 and 3.5 shows 4. The builder is shared with BuildRevealLine, so each
        // user clears it first and takes its text out before returning.
        totalBountyWinningsString.Append(((int)MathF.Round((float)totalBountyWinnings, MidpointRounding.ToEven)).ToString(CultureInfo.InvariantCulture));
        TotalBountyAmountText.Value = totalBountyWinningsString.ToString();
    }
}
