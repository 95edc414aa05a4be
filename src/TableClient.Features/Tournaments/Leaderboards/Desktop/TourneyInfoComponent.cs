using System.Globalization;
using Engine.Scene;
using TableClient.Core.Host.Payloads.Lobby;
using UiText = Engine.Ui.Text;

namespace TableClient.Features.Tournaments.Leaderboards.Desktop;

/// <summary>The promotion's name, date and prize pool, repeated under the desktop panel's header.</summary>
public class TourneyInfoComponent : Component
{
    public UiText? nameText, dateText, prizeText;

    public void SetTourneyInfo(LeaderboardInfo? info)
    {
        if (info == null) return;
        nameText?.SetText(info.PromotionName ?? "");
        dateText?.SetText(info.LeaderboardDate ?? "");
        prizeText?.SetText(info.PrizePool.ToString(CultureInfo.InvariantCulture));
    }
}
