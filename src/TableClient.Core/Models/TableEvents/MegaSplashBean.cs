using Models;
using TableEvents.Enums;
#pragma warning disable IDE0130 // the wire models keep the namespace the server's messages and the stored fixtures name

namespace TableEvents.Model;

/// <summary>A mega splash at some table of the service.</summary>
public class MegaSplashBean : BaseBean
{
    public int amount { get; set; }
    public string? serverAddress { get; set; }
    public string? roomName { get; set; }
    public string? message { get; set; }
    public int miniGameTypeId { get; set; }
    public int tableId { get; set; }
    public int configId { get; set; }
    public int lobbyId { get; set; }
    public int maxPlayerPerTable { get; set; }
    public int smallBlind { get; set; }
    public int bigBlind { get; set; }
    public int coinType { get; set; }

    /// <summary>The splash in whole big blinds of its table (remainder dropped); null when the big blind is not above 0.</summary>
    public int? GetAmountInBigBlinds() => bigBlind > 0 ? amount / bigBlind : null;

    /// <summary>Announced only with a big blind above 0 and at least the threshold in big blinds.</summary>
    public bool ShouldAnnounce(int thresholdInBigBlinds) => GetAmountInBigBlinds() is { } bbs && bbs >= thresholdInBigBlinds;

    /// <summary>The notice text: dropped on "game - small/big".</summary>
    public string GetNoticeText(string? gameTypeName) =>
        "dropped on \"" + string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0} - {1}/{2}", gameTypeName, smallBlind, bigBlind) + "\"";
}
