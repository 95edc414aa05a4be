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

    public void BindButtons() => SetButtonClickListener(reportIssueButton, () => OnReportIssueClicked?.Invoke(), "reportIssueButton is null");

    public void SetHandId(string value) => SetText(handIdText, "#" + value);

    public void SetStakes(string value) => SetText(stakesText, value);

    public void SetTotalPot(string value) => SetText(totalPotText, value);
}
