using Newtonsoft.Json.Linq;

namespace StandInServer.Dealing;

// The results of play at the table, from the table's ledger, and who watches it.
public sealed partial class TableDealer
{
    /// <summary>Every player who bought in here with the buy-ins and the result, and the watching users.</summary>
    private JObject ProfitLoss()
    {
        var list = new JArray();
        foreach (var (player, boughtIn, _) in Table.Ledger)
        {
            list.Add(new JObject
            {
                ["userName"] = player,
                ["buyIn"] = Table.Rules.ToAmount(boughtIn),
                ["profit"] = Table.Rules.ToAmount(Table.ResultOf(player)),
            });
        }

        return new JObject
        {
            ["userProfitList"] = list,
            ["totalCount"] = list.Count,
            ["spectatorTableList"] = SpectatorList(),
        };
    }

    /// <summary>Users in the room without a seat at the table.</summary>
    private JArray SpectatorList()
    {
        var list = new JArray();
        foreach (var member in Members())
        {
            if (Table.SeatOf(member.Name) == null)
                list.Add(new JObject { ["userName"] = member.Name, ["avatarId"] = 0 });
        }

        return list;
    }
}
