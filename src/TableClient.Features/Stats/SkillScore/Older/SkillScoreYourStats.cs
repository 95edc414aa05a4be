using Engine.Scene;
using TableClient.Table.FeatureContracts.Stats;
using UiText = Engine.Ui.Text;

namespace TableClient.Features.Stats.SkillScore.Older;

/// <summary>The older card's your-stats body: the user's head, name and location, seven rows and seven bars.</summary>
public sealed class SkillScoreYourStats : SkillScoreStatsBase
{
    public SkillScorePayerData? skillScoreYourPayerData { get; set; }
    public UiText? yourNameText { get; set; }
    public UiText? yourLocationText { get; set; }
    public Component? horizontalLayoutGroup { get; set; }
    public SkillScoreYourItemContainer[]? yourItemContainers { get; set; }
    public SkillScoreYourProgressContainer[]? yourProgressContainers { get; set; }

    private SkillScoreDataPojo.PlayerData? You() =>
        GetYourUserId() is { } id && GetSkillScoreData() is { } map && map.TryGetValue(id, out var you) ? you : null;

    public override void SetScoreAndRank()
    {
        if (You() is { } you) skillScoreYourPayerData?.SetupData(AvatarOf(you), you.SkillScore, you.SkillScoreRank, false);
    }

    public override void SetNameAndLocation()
    {
        if (You() is not { } you) return;
        yourNameText?.SetText(you.UserName ?? "");
        yourLocationText?.SetText(you.Location ?? "");
        Relayout(this, horizontalLayoutGroup);
    }

    public override void SetItemContainersData()
    {
        if (You() is not { } you || yourItemContainers is not { Length: > 0 } rows) return;
        var texts = RowTexts(you);
        for (var i = 0; i < rows.Length && i < texts.Length; i++) rows[i].SetData(texts[i]);
    }

    /// <summary>ITM, ROI, played, winnings, final tables, final tables again (the sixth bar) and biggest score.</summary>
    public override void SetProgressContainersData()
    {
        if (You() is not { } you || yourProgressContainers is not { Length: > 0 } bars) return;
        float[] values = [you.SkillScoreITM, you.SkillScoreROI, you.TournamentPlayed, you.TotalWinnings, you.FinalTables, you.FinalTables, you.BiggestScore];
        for (var i = 0; i < bars.Length && i < values.Length; i++) bars[i].SetProgressData(values[i]);
    }
}
