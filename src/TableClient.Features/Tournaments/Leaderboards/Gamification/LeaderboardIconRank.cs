/*
 * Remembers the last rank and answers whether a new one deserves an animation.
 * CheckForRankAnimationToShow compares and stores the rank, while StartCoolDownTimer opens a
 * period in which only crossing the top-three line counts. SetRankMessageConfigs sets the limits
 * from the big blind.
 */
using System.Collections;
using System.Globalization;
using Engine.Core;
using Engine.Scene;

namespace TableClient.Features.Tournaments.Leaderboards.Gamification;

/// <summary>Decides which rank changes the icon animates: big enough moves outside a cooldown, and any move into or out of the top three.</summary>
public class LeaderboardIconRank : Component
{
    public int myCurrentRank = -1;
    public float cooldownTimeInSeconds = 60;
    public float coolDownRankDelta = 3;

    private Routine? cooldown;

    public bool isCooldownActive { get; private set; }

    public bool isRankMessageConfigSet { get; private set; }

    /// <summary>Seconds of cooldown left.</summary>
    public float CooldownLeft { get; private set; }

    public bool CheckForRankAnimationToShow(int rank)
    {
        // The first rank has nothing to compare with, so it counts only inside the top three. It
        // also lets the stake rules be taken again, so SetRankMessageConfigs belongs after this
        // call.
        if (myCurrentRank == -1)
        {
            myCurrentRank = rank;
            isRankMessageConfigSet = false;
            return rank < 4;
        }

        var previous = myCurrentRank;
        myCurrentRank = rank;
        if (!isCooldownActive && Math.Abs(previous - rank) >= coolDownRankDelta) return true;
        // Holds even during a cooldown: 5 to 3 is animated, while 3 to 2 is not.
        return (previous < 4) != (rank < 4);
    }

    public void StartCoolDownTimer()
    {
        StopRoutine(cooldown);
        isCooldownActive = true;
        CooldownLeft = cooldownTimeInSeconds;
        cooldown = IsActiveAndEnabled ? StartRoutine(CoolDown()) : null;
    }

    private IEnumerator CoolDown()
    {
        while (CooldownLeft > 0)
        {
            yield return new WaitForSeconds(1);
            CooldownLeft -= 1;
        }

        isCooldownActive = false;
        cooldown = null;
    }

    public void ResetCurrentRank() => myCurrentRank = -1;

    /// <summary>Takes the cooldown rules of the table's stake group, once.</summary>
    public void SetRankMessageConfigs(int bigBlind)
    {
        if (isRankMessageConfigSet) return;
        // The underscores make the match whole: 10 becomes "_10_" and is found in group 0, and 100
        // becomes "_100_" and is found only in group 1.
        var key = string.Format(CultureInfo.InvariantCulture, LeaderboardIconConfig.BigBlindValueToSearch, bigBlind);
        var index = Array.FindIndex(LeaderboardIconConfig.StakeCheckList, group => group.Contains(key, StringComparison.Ordinal));
        if (index >= 0 && LeaderboardIconConfig.RankMessageConfigList.TryGetValue(index, out var rule))
        {
            coolDownRankDelta = rule.RankDelta;
            cooldownTimeInSeconds = rule.RankAnimationCoolDownTimer;
        }

        // Set even when no group matches; the current limits then stay.
        isRankMessageConfigSet = true;
    }
}
