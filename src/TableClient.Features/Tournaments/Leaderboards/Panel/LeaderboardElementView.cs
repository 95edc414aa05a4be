/*
 * Fills the parts of one standings row from a LeaderboardElementData: rank change, rank, name,
 * tables played, points, prize and the own-row highlight. SetData is the way in and leaves the
 * coloured rank-change picture to ShowChange. The view keeps no reference to the row data, so
 * later changes to it show after another SetData call; a part left null is skipped.
 */
using System.Globalization;
using System.Numerics;
using Engine.Rendering;
using Engine.Scene;
using Engine.Ui;
using TableClient.Core.Util;
using TableClient.Table;
using TableClient.Table.Context;

namespace TableClient.Features.Tournaments.Leaderboards.Panel;

/// <summary>One standings row of the table leaderboard panel (also the pinned own row).</summary>
public sealed class LeaderboardElementView : Component
{
    public const string TablesActiveFormat = "<b>{0}</b> Tables Playing";
    public const string LocalPlayerUnrankedText = "N/R";
    public const string UnrankedText = "--";

    public SceneObject? noChangeMarker;
    public Image? rankChangeImage;
    public Text? rankText;
    public Text? nameText;
    public Text? tablesPlayingText;
    public SceneObject? tablesPlayingContainer;
    /// <summary>What marks the user's own row (its highlight).</summary>
    public SceneObject? localPlayerObject;
    public Text? pointsText;
    public Text? prizeText;
    public Color gainColour = Color.FromBytes(0x3D, 0xD6, 0x8C);
    public Color lossColour = Color.FromBytes(0xF2, 0x4B, 0x4B);

    public void SetData(LeaderboardElementData row, SingleTableHandler? table)
    {
        ArgumentNullException.ThrowIfNull(row);
        // Each case sets both markers, so a row filled again with other data does not keep the
        // earlier one's marker.
        switch (row.RankDiff)
        {
            case RankDiff.LostRanks:
                noChangeMarker?.SetActive(false);
                ShowChange(lossColour, 1);
                break;
            case RankDiff.ClimbedRanks:
                noChangeMarker?.SetActive(false);
                ShowChange(gainColour, -1);
                break;
            default:
                rankChangeImage?.SceneObject.SetActive(false);
                noChangeMarker?.SetActive(true);
                break;
        }

        // A rank below 1 means no place: -1 gives "N/R" on the user's own row and "--" on another
        // player's, while 4 gives "4".
        if (rankText != null) rankText.Value = row.Rank < 1 ? row.IsLocal ? LocalPlayerUnrankedText : UnrankedText : row.Rank.ToString(CultureInfo.InvariantCulture);
        if (nameText != null) nameText.Value = row.Username ?? "";
        // The count is written from 2 tables up; at 0 or 1 the container is hidden and its old
        // text stays unseen.
        if (row.TablesActive > 1 && tablesPlayingText != null) tablesPlayingText.Value = string.Format(CultureInfo.InvariantCulture, TablesActiveFormat, row.TablesActive);
        tablesPlayingContainer?.SetActive(row.TablesActive > 1);
        if (pointsText != null) pointsText.Value = TableAmounts.Of(table).Format(row.Coins, shouldConvertInBB: false);
        if (prizeText != null)
        {
            prizeText.Value = TableAmounts.Of(table).Format(row.Prize, shouldConvertInBB: false, showPrefix: true);
            prizeText.Color = row.Prize >= 0 ? gainColour : Color.White;
        }

        localPlayerObject?.SetActive(row.IsLocal);
    }

    /// <summary>
    /// One picture serves both directions: a y scale of 1 shows it as drawn for lost ranks, -1
    /// turns it upside down for climbed ones.
    /// </summary>
    private void ShowChange(Color colour, float yScale)
    {
        if (rankChangeImage == null) return;
        rankChangeImage.SceneObject.SetActive(true);
        rankChangeImage.Color = colour;
        rankChangeImage.Transform.LocalScale = new Vector3(1, yScale, 1);
    }
}
