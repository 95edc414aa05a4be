using Models;
#pragma warning disable IDE0130 // the wire models keep the namespace the server's messages and the stored fixtures name
namespace TableEvents.Model;

/// <summary>Each all-in player's chance to win, for the main board or the second board.</summary>
public class WinningPercentageBean : BaseBean
{
    public string? timestamp { get; set; }
    public List<UserWinData>? hands { get; set; }
    public string? roundName { get; set; }

    /// <summary>
    /// Marks the leaders: every entry at the highest chance is ahead; a sole leader shows no outs (its win and tie
    /// counts become -1). A tie for the lead is noted when the highest chance occurs again, or when an entry below
    /// the highest so far has a tie chance above 50; a new highest chance clears the note.
    /// </summary>
    public void MarkLeaders()
    {
        if (hands is null || hands.Count == 0)
            return;
        var highest = decimal.MinValue;
        var tie = false;
        foreach (var hand in hands)
        {
            if (hand is null) continue;
            if (hand.winChance > highest)
            {
                highest = hand.winChance;
                tie = false;
            }
            else if (hand.winChance == highest || hand.tiePer > 50)
            {
                tie = true;
            }
        }
        foreach (var hand in hands)
        {
            if (hand is null) continue;
            hand.isAhead = hand.winChance >= highest;
            if (hand.winChance == highest && !tie)
            {
                hand.winCount = -1;
                hand.tieCount = -1;
            }
        }
    }

    /// <summary>On the river with every chance equal to the first entry's, every player shows "Chop".</summary>
    public bool IsChop()
    {
        if (!string.Equals(roundName, "river", StringComparison.OrdinalIgnoreCase) || hands is not { Count: > 0 })
            return false;
        var first = hands[0]?.winChance;
        return hands.All(h => h?.winChance == first);
    }
}
