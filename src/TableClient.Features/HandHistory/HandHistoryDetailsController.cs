using System.Globalization;
using TableClient.Ui.Kit.Views;

namespace TableClient.Features.HandHistory;

/// <summary>The header over every page: "#" and the hand id, the stakes ("NLH - 1/2"), and the report button.</summary>
public sealed class HandHistoryDetailsController : ABaseViewController<HandHistoryDetailsView>
{
    public event Action? OnReport;

    /// <summary>Puts the controller over <paramref name="detailsView"/>.</summary>
    public void Bind(HandHistoryDetailsView detailsView)
    {
        if (view != null) view.OnReportIssueClicked -= Report;
        view = detailsView;
        detailsView.BindButtons();
        detailsView.OnReportIssueClicked += Report;
    }

    private void Report() => OnReport?.Invoke();

    public void Set(string? handId, HandHistoryTableDetails? details)
    {
        if (details == null || view == null) return;
        view.SetHandId(handId ?? "");
        view.SetStakes(Stakes(details));
    }

    /// <summary>The stakes line: the game code, then the blinds (the big blind alone at short-deck and high-ante tables).</summary>
    public static string Stakes(HandHistoryTableDetails details)
    {
        var gameType = details.GameType ?? "";
        var table = details.singleTableHandler;
        if (table == null) return gameType;
        var data = table.GetTableData();
        double small = details.SmallBlind, big = details.BigBlind;
        if (data is { IsTourney: true })
        {
            small = details.RnSmallBlind ?? small;
            big = details.RnBigBlind ?? big;
        }

        return data != null && (data.IsShortDeck() || data.IsMoxa)
            ? gameType + " - " + FormatBlind(big)
            : gameType + " - " + FormatBlind(small) + "/" + FormatBlind(big);
    }

    /// <summary>Two decimals, ".00" dropped: 2 → "2", 0.5 → "0.50", 1.25 → "1.25".</summary>
    public static string FormatBlind(double value)
    {
        var text = value.ToString("0.00", CultureInfo.InvariantCulture);
        return text.EndsWith(".00", StringComparison.Ordinal) ? text[..^3] : text;
    }
}
