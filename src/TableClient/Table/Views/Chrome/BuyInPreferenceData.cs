namespace TableClient.Table.Views.Chrome;

/// <summary>The user's buy-in and automatic top-up preferences, in percent.</summary>
public class BuyInPreferenceData
{
    public bool isAutoTopupAllowed { get; set; }

    public bool isdefaultBuyinAllowed { get; set; }

    public int buyInPercentage { get; set; }

    public int autoTopMinPercentage { get; set; }

    public int autoTopMaxPercentage { get; set; }
}
