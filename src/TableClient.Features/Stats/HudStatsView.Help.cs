using UiText = Engine.Ui.Text;

namespace TableClient.Features.Stats;

/// <summary>The player panel's side of the statistic help sheet: its help buttons and the titles the sheet can follow.</summary>
public sealed partial class HudStatsView
{
    /// <summary>The statistic titles in display order.</summary>
    public List<UiText> hudStatsTitleslist { get; } = [];

    public IReadOnlyList<UiText> StatTitles => hudStatsTitleslist;

    public ScrollTipButtonBinder? scrollTipButtonBinder { get; set; }
}
