using Newtonsoft.Json.Linq;

namespace StandInServer.Dealing;

// Bomb pots as a room option: every n-th hand everyone antes a number of big blinds, the flop comes at once, and the
// room is told with "game.bombpot_info" before the antes; the dealer chat logs them in an "ANTE" round.
public sealed partial class TableDealer
{
    public const string BombPotInfoCommand = "game.bombpot_info";

    private int _handsSinceBombPot = -1;

    /// <summary>Makes the next hand a bomb pot when its turn has come.</summary>
    private void ArmBombPot()
    {
        if (_options.BombPotEvery <= 0) return;
        _handsSinceBombPot++;
        if (_handsSinceBombPot % _options.BombPotEvery != 0) return;
        Table.BombPotAnte = Rules.BigBlind * _options.BombPotAnteBigBlinds;
    }

    private JObject BombPotRecord() => new()
    {
        ["isBombpotHand"] = true,
        ["ante"] = _options.BombPotAnteBigBlinds,
        ["totalHandCount"] = _options.BombPotEvery,
        ["currentHandNumber"] = 1,
        ["bombpotInducesDoubleBoard"] = false,
    };

    private void AnnounceBombPot()
    {
        Broadcast(BombPotInfoCommand, BombPotRecord());
        SendDealerChat(Table, new JObject { ["type"] = "roundStart", ["roundName"] = DealerWire.AnteRound });
    }
}
