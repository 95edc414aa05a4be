using System.Globalization;
using Engine.Scene;
using Engine.Ui;
using TableClient.Core.Util;
using TableClient.Table.FeatureContracts.Stats;
using UiText = Engine.Ui.Text;

namespace TableClient.Features.Stats.SkillScore;

/// <summary>One tournament finish of the career lists: rank (a medal for the first three), tournament, date and prize.</summary>
public sealed class CareerItem : Component
{
    public const string DateTimeFormat = "yyyy-MM-dd HH:mm:ss";

    public UiText? normalRankText { get; set; }
    public UiText? tournamentNameText { get; set; }
    public UiText? dateText { get; set; }
    public UiText? prizeText { get; set; }
    /// <summary>The plain-rank view holding <see cref="normalRankText"/>.</summary>
    public SceneObject? normalRankHolder { get; set; }
    public Image? topRankImage { get; set; }
    public Sprite? goldRank { get; set; }
    public Sprite? silverRank { get; set; }
    public Sprite? bronzeRank { get; set; }

    public SkillScoreDataPojo.TopScore? _scoreData { get; private set; }

    public void SetData(SkillScoreDataPojo.TopScore? data)
    {
        _scoreData = data;
        if (data == null) return;
        SetRank();
        SetTournamentName();
        SetDate();
        SetPrize();
    }

    public void SetRank()
    {
        SetTopRankIcon();
        normalRankText?.SetText(_scoreData!.Rank.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Gold, silver and bronze for the first three places; any other rank shows its number.</summary>
    public void SetTopRankIcon()
    {
        var medal = _scoreData!.Rank switch { 1 => goldRank, 2 => silverRank, 3 => bronzeRank, _ => null };
        var top = _scoreData.Rank is >= 1 and <= 3;
        if (topRankImage != null)
        {
            topRankImage.SceneObject.SetActive(top);
            if (top) topRankImage.Sprite = medal;
        }
        normalRankHolder?.SetActive(!top);
    }

    public void SetTournamentName() => tournamentNameText?.SetText(_scoreData!.TournamentName ?? _scoreData.TournamentNameAlt ?? "");

    /// <summary>A date that does not read with the pattern leaves the date empty.</summary>
    public void SetDate()
    {
        if (dateText == null) return;
        dateText.SetText(DateTime.TryParseExact(_scoreData!.Date, DateTimeFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var date)
            ? FormatDateWithOrdinal(date)
            : "");
    }

    public void SetPrize() => prizeText?.SetText("₮" + StringUtility.GetKMBT(_scoreData!.Prize, false, false, false, true, false, 0));

    /// <summary>The day with its ordinal, the short month and the two-digit year: "21st Mar, 25".</summary>
    public static string FormatDateWithOrdinal(DateTime date)
    {
        var day = date.Day;
        var suffix = day switch { 1 or 21 or 31 => "st", 2 or 22 => "nd", 3 or 23 => "rd", _ => "th" };
        return string.Format(CultureInfo.InvariantCulture, "{0}{1} {2:MMM, yy}", day, suffix, date);
    }
}
