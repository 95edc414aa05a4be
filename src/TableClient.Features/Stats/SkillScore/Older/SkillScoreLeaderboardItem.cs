using System.Globalization;
using Engine.Scene;
using Engine.Ui;
using TableClient.Core.Host.Payloads.Lobby;
using UiText = Engine.Ui.Text;

namespace TableClient.Features.Stats.SkillScore.Older;

/// <summary>A row of the older leaderboard: rank (medals and backgrounds for 2 and 3), name, location, points with arrows, prize.</summary>
public sealed class SkillScoreLeaderboardItem : Component
{
    public UiText? top3RankText { get; set; }
    public Image? top3RankImage { get; set; }
    public SceneObject? rankUp { get; set; }
    public SceneObject? rankDown { get; set; }
    public UiText? normalRankText { get; set; }
    public UiText? nameText { get; set; }
    public UiText? locationText { get; set; }
    public UiText? scoreText { get; set; }
    public SceneObject? scoreUp { get; set; }
    public SceneObject? scoreDown { get; set; }
    public UiText? prizeText { get; set; }
    public Image? bgImage { get; set; }
    public Sprite? silverRankSprite { get; set; }
    public Sprite? bronzeRankSprite { get; set; }
    public Sprite? silverBg { get; set; }
    public Sprite? bronzeBg { get; set; }
    public Sprite? normalBg { get; set; }

    /// <summary>Whether the rank text wears its colour gradient (third place).</summary>
    public bool RankGradient { get; private set; }

    public void SetData(PoyUser item)
    {
        var rank = item.Rank < 1 ? "NA" : item.Rank.ToString(CultureInfo.InvariantCulture);
        top3RankText?.SetText(rank);
        normalRankText?.SetText(rank);
        nameText?.SetText(item.Username ?? "");
        locationText?.SetText(item.Location ?? "");
        if (!string.IsNullOrEmpty(item.Prize)) prizeText?.SetText("₮" + item.Prize);
        scoreText?.SetText(item.Points.ToString(CultureInfo.InvariantCulture));
        SetRankUpDownIcon(item.RankJump);
        SetRankTextColorAndBg(item.Rank);
        SetBackgroundBg(item.Rank);
        SetScoreUpDownIcon(item.ScoreJump);
    }

    public void SetRankUpDownIcon(int rankJump)
    {
        rankUp?.SetActive(rankJump > 0);
        rankDown?.SetActive(rankJump < 0);
    }

    public void SetRankTextColorAndBg(int rank)
    {
        RankGradient = rank == 3;
        var medal = rank is 2 or 3;
        if (top3RankImage != null)
        {
            top3RankImage.SceneObject.SetActive(medal);
            if (medal) top3RankImage.Sprite = rank == 2 ? silverRankSprite : bronzeRankSprite;
        }
        normalRankText?.SceneObject.SetActive(!medal);
    }

    public void SetBackgroundBg(int rank)
    {
        if (bgImage != null) bgImage.Sprite = rank switch { 2 => silverBg, 3 => bronzeBg, _ => normalBg };
    }

    public void SetScoreUpDownIcon(int scoreJump)
    {
        scoreUp?.SetActive(scoreJump > 0);
        scoreDown?.SetActive(scoreJump < 0);
    }
}
