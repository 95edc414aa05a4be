using Models;
using Newtonsoft.Json.Linq;
using TableEvents.Enums;
#pragma warning disable IDE0130 // the wire models keep the namespace the server's messages and the stored fixtures name

namespace TableEvents.Model;

/// <summary>The bounties of one hand.</summary>
public class BountyWinnerBean : BaseBean
{
    public List<PlayerBountyInfoBean>? bountyWinnerData { get; set; }
    public Dictionary<string, MysteryBountyWinnerData>? mysteryBountyWinnerData { get; set; }

    /// <summary>"SPECIAL" and "MEGA", in any letter case, are the highlighted bounty kinds.</summary>
    public static bool IsSpecialKind(string? kind) =>
        string.Equals(kind, "SPECIAL", StringComparison.OrdinalIgnoreCase) || string.Equals(kind, "MEGA", StringComparison.OrdinalIgnoreCase);

    /// <summary>
    /// The eliminating players' user ids named by a key of <see cref="mysteryBountyWinnerData"/> (a JSON array of
    /// numbers written as text); an empty list when the key is not such an array.
    /// </summary>
    public static List<long> ReadEliminatorIds(string? key)
    {
        var ids = new List<long>();
        if (string.IsNullOrWhiteSpace(key))
            return ids;
        try
        {
            using var reader = new Newtonsoft.Json.JsonTextReader(new StringReader(key));
            if (Newtonsoft.Json.Linq.JToken.ReadFrom(reader) is not Newtonsoft.Json.Linq.JArray array)
                return ids;
            foreach (var item in array)
            {
                if (item.Type != Newtonsoft.Json.Linq.JTokenType.Integer)
                    return new List<long>();
                ids.Add(item.Value<long>());
            }
            return ids;
        }
        catch (Exception e) when (e is Newtonsoft.Json.JsonException or OverflowException)
        {
            return new List<long>();
        }
    }
}
