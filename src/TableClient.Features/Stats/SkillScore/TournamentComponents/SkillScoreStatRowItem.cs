using Engine.Document;
using TableClient.Features.Stats.SkillScore;

namespace TableClient.Features.Stats.SkillScore.TournamentComponents;

/// <summary>A front row of the skill-score card: the user's value and the other player's.</summary>
public sealed class SkillScoreStatRowItem
{
    private readonly DocumentLabel? _yourDataLabel;
    private readonly DocumentLabel? _opponentDataLabel;

    public SkillScoreStatRowItem(DocumentElement rowRoot)
    {
        _yourDataLabel = rowRoot.Query<DocumentLabel>("your-data");
        _opponentDataLabel = rowRoot.Query<DocumentLabel>("opponent-data");
    }

    /// <summary>Single-player rows show their one value in "opponent-data", as the your-stats layout places it.</summary>
    public void SetData(StatRowViewData data, bool isSinglePlayer) => SetLabels(_yourDataLabel, _opponentDataLabel, data, isSinglePlayer);

    public void ResetData()
    {
        if (_yourDataLabel != null) _yourDataLabel.Text = "";
        if (_opponentDataLabel != null) _opponentDataLabel.Text = "";
    }

    internal static void SetLabels(DocumentLabel? yours, DocumentLabel? opponents, StatRowViewData data, bool isSinglePlayer)
    {
        if (isSinglePlayer)
        {
            if (opponents != null) opponents.Text = data.YourDisplayValue ?? "";
            return;
        }
        if (yours != null) yours.Text = data.YourDisplayValue ?? "";
        if (opponents != null) opponents.Text = data.OpponentDisplayValue ?? "";
    }
}
