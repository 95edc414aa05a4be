using Models;
using Newtonsoft.Json.Linq;
using Newtonsoft.Json;
using TableEvents.Enums;
using TourneyLobbyEvents.Model;
#pragma warning disable IDE0130 // the wire models keep the namespace the server's messages and the stored fixtures name

namespace TableEvents.Model;

/// <summary>A tournament message at a table.</summary>
public class TournamentMessageBean : BaseBean
{
    public TourneyGameMessages messageID { get; set; }
    public string? message { get; set; }
    public bool isShowMessage { get; set; }
    public int? rank { get; set; }
    public decimal? prize { get; set; }
    public decimal? totalUserBounty { get; set; }
    public int? totalTournamentParticipants { get; set; }
    public int? prizeCoinTypeId { get; set; }
    public bool? isSattyTicketRefund { get; set; }
    public string? tournamentName { get; set; }
    public string? tournamentTimestamp { get; set; }
    public string? serverUrl { get; set; }
    public string? serverId { get; set; }
    public string? parentTournamentId { get; set; }
    public TourneyDetailsBean.ParentTournamentData? parentTournamentData { get; set; }
    public bool? isPlayerBubbleProtected { get; set; }
    public long? dealStartTime { get; set; }
    public int? dealAcceptanceTime { get; set; }
    public long? countDownTime { get; set; }
    public int? avatarId { get; set; }
    public long? userId { get; set; }
    public string? userName { get; set; }
    public int? averageStackInBB { get; set; }
    public bool? blindRollback { get; set; }
    public string? data { get; set; }
    public int? ticketId { get; set; }

    /// <summary>A prize counts as a ticket for currency kind 8, a ticket id above 0 or a refunded satellite ticket.</summary>
    public bool IsTicketPrize() => prizeCoinTypeId == 8 || ticketId is > 0 || isSattyTicketRefund == true;

    /// <summary>Ranks 1 to 3 are top ranks.</summary>
    public bool IsTopRank() => rank is >= 1 and <= 3;

    /// <summary>Bubble protection is shown only with a prize or a bounty above 0.</summary>
    public bool ShowsBubbleProtection() =>
        isPlayerBubbleProtected == true && ((prize ?? 0) > 0 || (totalUserBounty ?? 0) > 0);

    /// <summary>Seconds left for deal-making: start + acceptance time - now; negative once the period has passed.</summary>
    public long GetDealSecondsLeft(long nowUnixSeconds) => (dealStartTime ?? 0) + (dealAcceptanceTime ?? 0) - nowUnixSeconds;

    /// <summary>
    /// For the mystery-bounty pause update: true when <see cref="data"/> is a JSON object whose "isPause" is false
    /// (the pause notice closes); any other data, valid JSON or not, keeps the notice showing.
    /// </summary>
    public bool ClosesMysteryBountyPause()
    {
        if (string.IsNullOrWhiteSpace(data))
            return false;
        try
        {
            using var reader = new JsonTextReader(new StringReader(data)) { DateParseHandling = DateParseHandling.None };
            return JToken.ReadFrom(reader) is JObject obj
                   && obj.TryGetValue("isPause", StringComparison.OrdinalIgnoreCase, out var pause)
                   && pause.Type == JTokenType.Boolean && !pause.Value<bool>();
        }
        catch (JsonException)
        {
            return false;
        }
    }
}
