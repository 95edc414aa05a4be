namespace TableClient.Core.Host.Payloads;

/// <summary>The table client's own part of the user's game settings.</summary>
public class GameEngineSettings
{
    public int avatarId { get; set; }

    public bool autoMuck { get; set; }

    public bool showHandStrength { get; set; }

    public bool interactiveRit { get; set; }

    public bool isEvChop { get; set; }

    public bool sortBySuit { get; set; }

    public bool sortByRank { get; set; }

    public bool isdefaultBuyinAllowed { get; set; }

    public double defaultBuyInPercentage { get; set; }

    public bool isAutoTopUpAllowed { get; set; }

    /// <summary>Stack threshold, in percent, below which the automatic top-up runs.</summary>
    public int autoTopUpStakeThreshold { get; set; }

    /// <summary>Target of the automatic top-up, in percent.</summary>
    public int autoTopUpValue { get; set; }

    public bool runItMultipleTimes { get; set; }

    public bool evCashout { get; set; }

    public string? activeAvatar { get; set; }

    public string? avatarExternalImage { get; set; }

    public int AutoMuckAsInt() => autoMuck ? 1 : 0;

    public int ShowHandStrengthAsInt() => showHandStrength ? 1 : 0;

    public int IsDefaultBuyinAllowedAsInt() => isdefaultBuyinAllowed ? 1 : 0;

    public int IsAutoTopUpAllowedAsInt() => isAutoTopUpAllowed ? 1 : 0;
}
