namespace TableClient.Features.HandHistory;

/// <summary>The look of one action or rank badge: the badge's fill ("" for plain text) and the text colour.</summary>
public sealed class HandHistoryActionUIData
{
    public string text { get; set; } = "";

    /// <summary>The painted badge's fill colour; empty: no badge, the text stands alone.</summary>
    public string sprite { get; set; } = "";

    public string color { get; set; } = "#FFFFFF";
}
