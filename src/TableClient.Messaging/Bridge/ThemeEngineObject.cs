using Newtonsoft.Json.Linq;

namespace TableClient.Messaging.Bridge;

/// <summary>The user's table settings and theme as the main lobby stores them.</summary>
public class ThemeEngineObject
{
    public JToken? seatPreference { get; set; }
    public int avatarImage { get; set; } = 1;
    public string? activeAvatar { get; set; } = "internal";
    public string? avatarExternalImage { get; set; } = string.Empty;
    public long userId { get; set; }
    public int showTableSwitching { get; set; } = 1;
    public int tableType { get; set; } = 1;
    public int backCardType { get; set; } = 1;
    public int backGroundType { get; set; } = 1;
    public int frontCardType { get; set; } = 1;
    public int showBBDetails { get; set; }
    public int soundType { get; set; } = 1;
    public int showHandStrength { get; set; }
    public int autoMuck { get; set; }
    public bool interactiveRit { get; set; }
    public bool isEvChop { get; set; }
    public bool sortBySuit { get; set; }
    public bool sortByRank { get; set; }
    public int isDefaultBuyinAllowed { get; set; }
    public int defaultBuyInPercentage { get; set; }
    public int isAutoTopUpAllowed { get; set; }
    public int autoTopUpStakeThreshold { get; set; }
    public int autoTopUpValue { get; set; }
}
