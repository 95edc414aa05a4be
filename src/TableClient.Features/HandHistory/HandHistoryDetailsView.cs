using Engine.Widgets;
using TableClient.Ui.Kit.Views;
using UiText = Engine.Ui.Text;

namespace TableClient.Features.HandHistory;

/// <summary>The header over every page of the hand-history pop-up: hand id, stakes and the live total pot.</summary>
public sealed class HandHistoryDetailsView : ABaseView<HandHistoryDetailsView>
{
    public UiText? stakesText;
    public UiText? handIdText;
    public UiText? totalPotText;
    public Button? reportIssueButton;

    public event Action? OnReportIssueClicked;

    /// <summary>The report-issue button is optional: a header built without it (the drawer's own) binds nothing.</summary>
    public void BindButtons() => SetOptionalButtonClickListener(reportIssueButton, () => OnReportIssueClicked?.Invoke());

    public void SetHandId(string value) => SetText(handIdText, "#" + value);

    public void SetStakes(string value) => SetText(stakesText, value);

    public void SetTotalPot(string value) => SetText(totalPotText, value);
}
