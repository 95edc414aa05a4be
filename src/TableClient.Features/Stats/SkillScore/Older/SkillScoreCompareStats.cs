using Engine.Scene;
using TableClient.Table.FeatureContracts.Stats;
using UiText = Engine.Ui.Text;

namespace TableClient.Features.Stats.SkillScore.Older;

/// <summary>The older card's compare body: both heads (the crown on a strictly higher score), names, rows and bar pairs.</summary>
public sealed class SkillScoreCompareStats : SkillScoreStatsBase
{
    public SkillScorePayerData? skillScoreYourPlayerData { get; set; }
    public SkillScorePayerData? skillScoreOpponentPlayerData { get; set; }
    public UiText? yourNameText { get; set; }
    public UiText? yourLocationText { get; set; }
    public Component? yourHorizontalLayout { get; set; }
    public UiText? opponentNameText { get; set; }
    public UiText? opponentLocationText { get; set; }
    public SkillScoreCompareItemContainer[]? skillScoreItemContainers { get; set; }
    public SkillScoreCompareProgressContainer[]? skillScoreCompareProgressContainers { get; set; }

    public string? GetOpponentUserId() => SkillScoreCardInterface?.SelectedUserId;

    private bool Both(out SkillScoreDataPojo.PlayerData you, out SkillScoreDataPojo.PlayerData opponent)
    {
        you = opponent = null!;
        var map = GetSkillScoreData();
        return map != null && GetYourUserId() is { } mine && GetOpponentUserId() is { } theirs
               && map.TryGetValue(mine, out you!) && map.TryGetValue(theirs, out opponent!) && you != null && opponent != null;
    }

    public override void SetScoreAndRank()
    {
        if (!Both(out var you, out var opponent)) return;
        skillScoreYourPlayerData?.SetupData(AvatarOf(you), you.SkillScore, you.SkillScoreRank, you.SkillScore > opponent.SkillScore);
        skillScoreOpponentPlayerData?.SetupData(AvatarOf(opponent), opponent.SkillScore, opponent.SkillScoreRank, opponent.SkillScore > you.SkillScore);
    }

    public override void SetNameAndLocation()
    {
        if (!Both(out var you, out var opponent)) return;
        yourNameText?.SetText(you.UserName ?? "");
        yourLocationText?.SetText(you.Location ?? "");
        Relayout(this, yourHorizontalLayout);
        opponentNameText?.SetText(opponent.UserName ?? "");
        opponentLocationText?.SetText(opponent.Location ?? "");
    }

    public override void SetItemContainersData()
    {
        if (!Both(out var you, out var opponent) || skillScoreItemContainers is not { Length: > 0 } rows) return;
        var yours = RowTexts(you);
        var theirs = RowTexts(opponent);
        for (var i = 0; i < rows.Length && i < yours.Length; i++) rows[i].SetData(yours[i], theirs[i]);
    }

    public override void SetProgressContainersData()
    {
        if (!Both(out var you, out var opponent) || skillScoreCompareProgressContainers is not { Length: > 0 } bars) return;
        float[] Values(SkillScoreDataPojo.PlayerData p) => [p.TotalWinnings, p.TournamentPlayed, p.TournamentCashed, p.TournamentWon, p.SkillScore, p.FinalTables, p.BiggestScore];
        var yours = Values(you);
        var theirs = Values(opponent);
        for (var i = 0; i < bars.Length && i < yours.Length; i++) bars[i].SetProgressData(yours[i], theirs[i]);
    }
}
