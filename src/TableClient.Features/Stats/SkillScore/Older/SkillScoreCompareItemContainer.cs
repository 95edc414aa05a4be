using UiText = Engine.Ui.Text;

namespace TableClient.Features.Stats.SkillScore.Older;

/// <summary>A row of the older compare body: the user's value and the other player's.</summary>
public sealed class SkillScoreCompareItemContainer
{
    public UiText? yourDataText { get; set; }
    public UiText? opponentDataText { get; set; }

    public void SetData(string yours, string opponents)
    {
        yourDataText?.SetText(yours);
        opponentDataText?.SetText(opponents);
    }
}
