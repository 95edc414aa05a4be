/*
 * Shows and hides a seat's rank medal with its border ring, and its two deal flags.
 * SetChipLeaderRank picks both sprites by rank and falls back to HideChipLeaderRank when the rank
 * has no art. The picture objects are assigned from outside, and the medal's active state decides
 * whether the ring is switched too.
 */
using Engine.Scene;
using Engine.Ui;

namespace TableClient.Features.Tournaments.Table.Seats;

/// <summary>
/// A seat's chip-leader badge (rank 1, 2, ... of the biggest stacks; one picture per rank) and the deal flag of a
/// player who accepted a deal, on the seat's left or right.
/// </summary>
public sealed class TournamentPlayerBadgeComponent : Component, ITournamentPlayerBadgeComponent
{
    public Image? chipLeaderIcon { get; set; }
    public Image? chipLeaderIconBorder { get; set; }
    public List<Sprite> chipLeaderRankSprites { get; set; } = [];
    public List<Sprite> chipLeaderIconBorderSprites { get; set; } = [];
    public SceneObject? dealFlagIconLeft { get; set; }
    public SceneObject? dealFlagIconRight { get; set; }

    public void SetChipLeaderRank(int rank)
    {
        if (chipLeaderIcon == null) return;
        // Ranks start at 1 and lists at 0, so rank 3 needs three sprites in both lists and uses
        // index 2; rank 0 or less hides the badge.
        if (rank < 1 || chipLeaderRankSprites.Count < rank || chipLeaderIconBorderSprites.Count < rank)
        {
            HideChipLeaderRank();
            return;
        }
        var sprite = chipLeaderRankSprites[rank - 1];
        // The ring changes only together with the medal, so the two must start on the same rank's
        // art.
        if (!ReferenceEquals(chipLeaderIcon.Sprite, sprite))
        {
            chipLeaderIcon.Sprite = sprite;
            if (chipLeaderIconBorder != null) chipLeaderIconBorder.Sprite = chipLeaderIconBorderSprites[rank - 1];
        }
        if (!chipLeaderIcon.SceneObject.ActiveSelf)
        {
            chipLeaderIcon.SceneObject.SetActive(true);
            chipLeaderIconBorder?.SceneObject.SetActive(true);
        }
    }

    public void HideChipLeaderRank()
    {
        if (chipLeaderIcon == null || !chipLeaderIcon.SceneObject.ActiveSelf) return;
        chipLeaderIcon.SceneObject.SetActive(false);
        chipLeaderIconBorder?.SceneObject.SetActive(false);
    }

    public void ToggleDealFlag(bool on, bool rightSide)
    {
        // Switching on touches the chosen side only; switching off ignores the side and clears
        // both flags.
        if (on)
        {
            (rightSide ? dealFlagIconRight : dealFlagIconLeft)?.SetActive(true);
            return;
        }
        dealFlagIconLeft?.SetActive(false);
        dealFlagIconRight?.SetActive(false);
    }
}
