/*
 * Runs the knockout sequence of a hand. OnMysteryBountyElimination gathers the seats and winnings,
 * PlayElimination stages the table and plays the seat clips, and when these have all reported,
 * PlayBountyOrbRevealLoop shows one orb clip per winner group. Both the normal end and an empty
 * reveal go through OnMysteryBountyRevealComplete, which clears the stage and puts the winnings on
 * the seats. Tokens, per-round flags and time limits keep late or lost clip callbacks from
 * disturbing or blocking the sequence.
 */
using System.Collections;
using System.Globalization;
using System.Text;
using Engine.Core;
using Engine.Rendering;
using Engine.Tweening;
using TableClient.Core.Logging;
using TableClient.Core.Platform;
using TableClient.Core.Services;
using TableEvents.Model;

namespace TableClient.Features.Tournaments.Table.MysteryBounty;

// The elimination: seat animations on the eliminating and eliminated seats, then one orb reveal per group of
// winners with the won amounts, then the winnings on the seats.
public sealed partial class MysteryBountyLottieComponent
{
    /// <summary>
    /// The four marks count from the moment the reveal clip starts, not from the request to play
    /// it. The amount stays up for 2 on the golden clip (11.5 to 13.5) and 3.15 on the normal one
    /// (6.75 to 9.9).
    /// </summary>
    public const float GoldAmountShowAt = 11.5f;
    public const float GoldAmountHideAt = 13.5f;
    public const float NormalAmountShowAt = 6.75f;
    public const float NormalAmountHideAt = 9.9f;

    private string revealAmountsLine = "";

    /// <summary>The colour-tagged amounts of the reveal that plays (or played last).</summary>
    public string RevealAmountsLine => revealAmountsLine;

    public void OnMysteryBountyElimination(string? tableId, BountyWinnerBean? winnerBean)
    {
        CachePlayersComponent();
        eliminatorPlayerSeatIdsSet.Clear();
        eliminatedPlayerSeatIdsSet.Clear();
        playerId_winningsMap.Clear();
        // Kept so that ShowWinningsTextOnPlayer can tell at the end whether the table is still on
        // this hand.
        eliminationHandId = singleTableHandler?.CurrentHandId;
        foreach (var entry in winnerBean?.bountyWinnerData ?? [])
        {
            if (entry == null) continue;
            AddOnce(eliminatorPlayerSeatIdsSet, entry.seatId);
            foreach (var detail in entry.eliminationDetails ?? [])
                if (detail != null) AddOnce(eliminatedPlayerSeatIdsSet, detail.elimSeatId);
            // Keyed by player id, while the two lists above hold seat ids. If a player has several
            // entries, the last one stands.
            playerId_winningsMap[entry.playerId] = entry.GetMysteryBountyWinnings();
        }
        PlayElimination(false, winnerBean?.mysteryBountyWinnerData, tableId);
    }

    /// <summary>
    /// A list is used as a set because order matters later: the position of a seat picks its
    /// animation slot. Seats 3, 5, 3 give 3, 5.
    /// </summary>
    private static void AddOnce(List<int> set, int id)
    {
        if (!set.Contains(id)) set.Add(id);
    }

    public void PlayElimination(bool showSkip, Dictionary<string, MysteryBountyWinnerData>? mysteryBountyWinnerData, string? tableID)
    {
        StopLottie(true);
        AppLevelEvents.OnTableCenterActivity?.Invoke();
        IsPlaying = true;
        if (skipButton != null)
        {
            skipButton.SceneObject.SetActive(showSkip);
            if (showSkip) skipButton.OnClick.AddListener(OnSkipButtonClick);
        }
        HideAllPlayerCards();
        HideAllBoardCards();
        HideWinningsTextOnPlayer();
        EnableBlackoutPanelTransparent();
        HighLightPlayerAvatars();
        // The result of the seat clips is ignored on purpose of flow: even if one failed, the
        // amounts are still revealed. Only a sequence that has ended in the meantime stops here.
        PlayLottie(MysteryBountyLottieType.Elimination, _ =>
        {
            if (!IsPlaying) return;
            // Two loops at once would fight over the same clip handle and amount text, so an
            // earlier one is stopped first.
            if (orbRevealRoutine != null) StopRoutine(orbRevealRoutine);
            SetAllPlayerAvatarsToOriginalParent(true);
            HighLightEliminatorPlayersOnly();
            orbRevealRoutine = StartRoutine(PlayBountyOrbRevealLoop(mysteryBountyWinnerData, tableID));
        }, null, null, eliminatorPlayerSeatIdsSet.ToList(), eliminatedPlayerSeatIdsSet.ToList());
        PlaySound(SoundType.MBEliminationSound, RoomName);
    }

    /// <summary>
    /// Plays one clip per seat and reports once when all have ended. An empty list is replaced by a
    /// single NoSeatId, which resolves to this component's own object, so a clip still plays: one
    /// winner and two losers expect 3 reports, two empty lists expect 2.
    /// </summary>
    public void PlayEliminationInternal(IReadOnlyList<int>? eliminatorPlayerSeatIds, IReadOnlyList<int>? eliminatedPlayerSeatIds, Action<bool>? onComplete)
    {
        var eliminators = eliminatorPlayerSeatIds is { Count: > 0 } ? eliminatorPlayerSeatIds : [NoSeatId];
        var eliminated = eliminatedPlayerSeatIds is { Count: > 0 } ? eliminatedPlayerSeatIds : [NoSeatId];
        eliminationExpectedCount = eliminators.Count + eliminated.Count;
        eliminationCompletedCount = 0;
        eliminationAnyFailed = false;
        eliminationCallback = onComplete;
        // The counters and this token must be set before the loops below, because a seat without a
        // slot reports failure at once, inside PlaySeat.
        var token = ++eliminationToken;
        void Done(bool success)
        {
            // A clip from an earlier run may report late; without this check it would be counted
            // for the current run.
            if (token != eliminationToken) return;
            eliminationAnyFailed |= !success;
            TryCompleteElimination(token);
        }
        for (var i = 0; i < eliminators.Count; i++)
            PlaySeat(GetOrCreateWinnerHandle(i), ResolveEliminatorSeatTransform(eliminators[i], i), EliminationWinnerPath, Done);
        for (var j = 0; j < eliminated.Count; j++)
            PlaySeat(GetOrCreateLoserHandle(j), ResolveEliminatedSeatTransform(eliminated[j], eliminators.Count + j), EliminationLoserPath, Done);
    }

    private static void PlaySeat(LottiePlayerHandle? slot, Engine.Scene.SceneObject anchor, string path, Action<bool> done)
    {
        if (slot == null)
        {
            // No slot could be made (its template is missing): that seat's animation counts as failed.
            done(false);
            return;
        }
        // Slots are reused, so a scale left from an earlier clip is undone.
        if (slot.SlotObject != null) slot.SlotObject.Transform.LocalScale = System.Numerics.Vector3.One;
        slot.Play(path, anchor, done);
    }

    public void TryCompleteElimination(int token)
    {
        if (token != eliminationToken) return;
        // Failed seats are counted as well, so one missing clip cannot hold up the end. The final
        // result is true only if no seat failed.
        eliminationCompletedCount++;
        if (eliminationCompletedCount < eliminationExpectedCount) return;
        var callback = eliminationCallback;
        // Cleared before the call, so that a surplus report finds nothing to invoke and the
        // callback is free to start a new run.
        eliminationCallback = null;
        callback?.Invoke(!eliminationAnyFailed);
    }

    public IEnumerator PlayBountyOrbRevealLoop(Dictionary<string, MysteryBountyWinnerData>? mysteryBountyWinnerData, string? tableID)
    {
        if (mysteryBountyWinnerData is not { Count: > 0 })
        {
            yield return null;
            // Nothing to reveal: the sequence ends as after the last reveal, so that the table is not left dimmed
            // and blocked.
            OnMysteryBountyRevealComplete(tableID);
            yield break;
        }
        // The loop spans many frames, and a dictionary that gains an entry meanwhile would make
        // the enumeration throw, so it walks a copy.
        foreach (var (key, data) in mysteryBountyWinnerData.ToList())
        {
            // Declared inside the loop, so each round's callbacks hold their own pair of flags and
            // a late report from one round cannot end the next.
            var started = false;
            var finished = false;
            HideWinningsTextOnPlayer();
            SetAllPlayerAvatarsToOriginalParent(true);
            SetSpotLightColor();
            // Seats compare user ids as int. A larger id is dropped, since a plain cast could wrap
            // it into another player's: 4294967301 would become 5.
            var ids = BountyWinnerBean.ReadEliminatorIds(key).Where(id => id is >= int.MinValue and <= int.MaxValue).Select(id => (int)id).ToList();
            if (ids.Count > 0) HighLightSpecificPlayerAvatars(ids);
            else EngineLogger.Instance.Error("[MB] PlayBountyOrbRevealLoop: key=" + key + " did not parse to any winner ids; spotlight stays on all highlighted seats.");
            // A group without losers has no amounts to show; its seats are highlighted, but no
            // clip is played.
            if (data?.losers is not { Count: > 0 }) continue;
            var golden = BuildRevealLine(data);
            var timeout = golden ? SpecialBountyRevealDuration : NormalBountyRevealDuration;
            var showAt = golden ? GoldAmountShowAt : NormalAmountShowAt;
            var hideAt = golden ? GoldAmountHideAt : NormalAmountHideAt;
            // One golden bounty makes the whole group use the golden clip, sound and times. The
            // amount calls are scheduled in the start callback, so slow loading does not put them
            // ahead of the picture.
            PlayLottie(golden ? MysteryBountyLottieType.Reveal_Gold : MysteryBountyLottieType.Reveal_Normal, _ => finished = true, null, _ =>
            {
                started = true;
                CancelTimedCalls();
                Delay(ShowAmountCall, showAt, SetBountyAmountWinningsText);
                Delay(HideAmountCall, hideAt, HideBountyAmountWinningsText);
            });
            PlaySound(golden ? SoundType.MBGoldenRevealSound : SoundType.MBNormalRevealSound, RoomName);
            // Loading and playing are timed apart, each up to the limit. With a limit of 10
            // seconds, a clip that starts after 6 still gets 10 to play, and one that does not
            // start is given up after 10.
            var elapsedSeconds = 0f;
            var startWaitSeconds = 0f;
            while (!finished)
            {
                if (elapsedSeconds < timeout && startWaitSeconds < timeout)
                {
                    yield return null;
                    if (started) elapsedSeconds += Time.UnscaledDeltaTime;
                    else startWaitSeconds += Time.UnscaledDeltaTime;
                }
                else
                {
                    EngineLogger.Instance.Warn(string.Format(CultureInfo.InvariantCulture,
                        "[MB] PlayBountyOrbRevealLoop: key={0} reveal lottie never fired onComplete within {1}s — force-releasing handle and advancing anyway.", key, timeout));
                    generalHandle?.Stop(true);
                    // Set here as well, so the loop moves on whether or not the stopped handle
                    // reports.
                    finished = true;
                }
            }
            // Calls still pending from this round would otherwise show or hide the amount during
            // the next one.
            CancelDelay(ShowAmountCall);
            CancelDelay(HideAmountCall);
            HideBountyAmountWinningsText();
        }
        // Puts the seats back and switches the spotlight layer off, where the rounds above left it
        // on.
        SetAllPlayerAvatarsToOriginalParent(false);
        OnMysteryBountyRevealComplete(tableID);
    }

    /// <summary>
    /// Writes the colour-tagged amounts of one group's bounties into <see cref="RevealAmountsLine"/> (short amount
    /// or kind lists read 0 and ""); true when any of them is golden.
    /// </summary>
    public bool BuildRevealLine(MysteryBountyWinnerData data)
    {
        totalBountyWinningsString.Clear();
        var golden = false;
        // The losers decide the length: with three losers and two amounts the third reads 0, and
        // amounts beyond the losers are left out.
        var count = data.losers?.Count ?? 0;
        for (var k = 0; k < count; k++)
        {
            var type = k < (data.bountyType?.Count ?? 0) ? data.bountyType![k] : "";
            var amount = k < (data.bountyAmount?.Count ?? 0) ? data.bountyAmount![k] : 0;
            var special = BountyWinnerBean.IsSpecialKind(type);
            golden |= special;
            if (k > 0) totalBountyWinningsString.Append(" + ");
            totalBountyWinningsString.Append("<color=#").Append(Hex(special ? specialBountyTextColor : normalBountyTextColor)).Append('>')
                .Append(FormatAmount(amount)).Append("</color>");
        }
        revealAmountsLine = totalBountyWinningsString.ToString();
        return golden;
    }

    /// <summary>
    /// Gives six hex digits without alpha. Channels must lie between 0 and 1, as a larger one would
    /// need a third digit; 0.5 becomes 127.5, rounds to 128 and is written 80.
    /// </summary>
    private static string Hex(Color c) =>
        ((int)MathF.Round(c.R * 255)).ToString("X2", CultureInfo.InvariantCulture) + ((int)MathF.Round(c.G * 255)).ToString("X2", CultureInfo.InvariantCulture)
        + ((int)MathF.Round(c.B * 255)).ToString("X2", CultureInfo.InvariantCulture);

    public void SetBountyAmountWinningsText()
    {
        if (bountyAmountyWinningText == null)
        {
            EngineLogger.Instance.Error("[MysteryBountyLottieComponent] SetBountyAmountWinningsText: bountyAmountyWinningText is null.");
            return;
        }
        // The line is read when the timed call fires, so BuildRevealLine must have run for this
        // round before.
        bountyAmountyWinningText.Value = revealAmountsLine;
        bountyAmountTextTween?.Kill();
        var rt = bountyAmountyWinningText.Transform;
        rt.LocalScale = System.Numerics.Vector3.Zero;
        // The text starts at the offset height and travels to the cached resting place, so
        // CacheBountyAmountTextOriginalAnchoredPos has to run before the first reveal.
        rt.LocalPosition = new System.Numerics.Vector3(0, BountyAmountRevealStartOffsetY, 0);
        bountyAmountyWinningText.SceneObject.SetActive(true);
        bountyAmountTextTween = Tweens.Sequence()
            .Append(rt.TweenScale(1, BountyAmountRevealDuration).SetEase(Ease.InBack))
            .Join(rt.TweenLocalMove(bountyAmountTextOriginalAnchoredPos, BountyAmountRevealDuration).SetEase(Ease.Linear))
            .SetLink(rt);
    }

    /// <summary>
    /// Runs from the timed call and again after each round; repeating it changes nothing more.
    /// </summary>
    public void HideBountyAmountWinningsText()
    {
        if (bountyAmountyWinningText == null)
        {
            EngineLogger.Instance.Error("[MysteryBountyLottieComponent] HideBountyAmountWinningsText: bountyAmountyWinningText is null.");
            return;
        }
        bountyAmountTextTween?.Kill();
        bountyAmountTextTween = null;
        bountyAmountyWinningText.SceneObject.SetActive(false);
    }

    public void CacheBountyAmountTextOriginalAnchoredPos()
    {
        // Read once only: a later reading could catch the text in mid-flight and make that its
        // resting place.
        if (bountyAmountTextOriginalAnchoredPosCached || bountyAmountyWinningText == null) return;
        bountyAmountTextOriginalAnchoredPos = bountyAmountyWinningText.Transform.LocalPosition;
        bountyAmountTextOriginalAnchoredPosCached = true;
    }

    public void OnMysteryBountyRevealComplete(string? tableID)
    {
        _ = tableID;
        PlaySound(SoundType.MBPostITMSound, RoomName);
        StopLottie(true);
        if (skipButton != null)
        {
            skipButton.SceneObject.SetActive(false);
            // PlayElimination adds a listener each time it offers skipping, so they are removed
            // here, or one press would later skip several times.
            skipButton.OnClick.RemoveAllListeners();
        }
        // The fade is stopped before the image is hidden, so that it does not go on working on the
        // overlay.
        blackoutSequence?.Kill();
        blackOutImage?.SceneObject.SetActive(false);
        IsPlaying = false;
        // Comes last, once the overlay is gone, because the seats' winnings were hidden when the
        // sequence began.
        ShowWinningsTextOnPlayer();
    }
}
