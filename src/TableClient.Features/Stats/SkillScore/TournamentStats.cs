using System.Globalization;
using Engine.Scene;
using UiText = Engine.Ui.Text;

namespace TableClient.Features.Stats.SkillScore;

/// <summary>The career's rank and points block: "NA" until the data come, then grouped whole numbers.</summary>
public sealed class TournamentStats : Component
{
    public UiText? rankText { get; set; }
    public UiText? ptsText { get; set; }

    public void ResetData()
    {
        rankText?.SetText("NA");
        ptsText?.SetText("NA");
    }

    /// <summary>The jumps are accepted and not shown.</summary>
    public void SetData(int rank, int rankJump, int pts, int ptsJump)
    {
        _ = rankJump;
        _ = ptsJump;
        SetRank(rank);
        SetPoints(pts);
    }

    public void SetRank(int rank) => rankText?.SetText(rank.ToString("N0", CultureInfo.InvariantCulture));

    public void SetPoints(int pts) => ptsText?.SetText(pts.ToString("N0", CultureInfo.InvariantCulture));
}
