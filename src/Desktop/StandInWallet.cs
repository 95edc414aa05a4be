/*
 * Plays the shop side of a host for the table client, keeping in memory what the user owns and
 * pushing JSON messages through the given send callback. AfterWarmUp sends the opening state; from
 * then on TryHandle takes the client's requests by name and grants an item, sends a subscription
 * or answers a room password. Each successful grant raises a count and sends the whole inventory
 * again, while RightOf reads the same ownership tables to decide whether an item may be used.
 * Nothing is stored, so every instance starts from the same holdings.
 */
using System.Globalization;
using System.Security.Cryptography;
using Newtonsoft.Json.Linq;
using TableClient.Core.Host;
using TableClient.Host;

namespace Desktop;

/// <summary>
/// The stand-in host's shop and private-table desk: after the warm-up it sends the user's inventory, the emoji
/// catalogue and a subscription; "open-shop-modal" grants the item asked for, "open-vip-popup" a GOLD subscription,
/// and "exclusive-table-password" answers the room's four digits (made per run) to a user who manages the room.
/// </summary>
internal sealed class StandInWallet(bool userManagesTables, TimeProvider time, Action<string, JObject> send, Action<string> log,
    Action? openShopPage = null)
{
    public const string Smile = "smile";
    public const string Wink = "wink";

    /// <summary>
    /// The keys do double duty: they are the "subType" values GrantLocked accepts as features, and
    /// the property names SendInventory writes. A new entry here is therefore grantable and listed
    /// without other changes.
    /// </summary>
    private readonly Dictionary<string, int> featureCounts = new(StringComparer.Ordinal) { ["RABBIT"] = 1, ["FREE_TIME_BANK"] = 3 };
    /// <summary>
    /// Keyed by geItemId. An entry's presence is what unlocks the item; the quantity is only
    /// reported, and nothing in this class lowers it.
    /// </summary>
    private readonly Dictionary<int, (string Id, int Qty)> ownedEmoji = new() { [1] = (Smile, 5) };
    private readonly Dictionary<int, (string Id, int Qty)> ownedThrowables = [];
    private static readonly (int GeItemId, string Id)[] Catalogue = [(1, Smile), (2, Wink), (3, "heart"), .. StandInItems.Emojis];
    /// <summary>
    /// Held by RightOf and Grant, so that a rights check does not read the ownership tables in the
    /// middle of a grant.
    /// </summary>
    private readonly object gate = new();
    private readonly Dictionary<string, string> passwords = new(StringComparer.Ordinal);

    /// <param name="themeLists">The theme catalogue's lists, sent in the same "user-table-config".</param>
    public void AfterWarmUp(JObject? themeLists = null)
    {
        SendInventory();
        var config = new JObject
        {
            ["EMOJI"] = new JArray(Catalogue.Select(c => new JObject
            {
                ["geItemId"] = c.GeItemId.ToString(CultureInfo.InvariantCulture), ["id"] = c.Id,
                ["isLocked"] = IsLockedEmoji(c.GeItemId), ["isVipExclusive"] = c.Id == "heart" || StandInItems.IsVipOnly(c.GeItemId),
            })),
            ["THROWABLE"] = new JArray(StandInItems.Throwables.Select(c => new JObject
            {
                ["geItemId"] = c.GeItemId.ToString(CultureInfo.InvariantCulture), ["id"] = c.Id,
                ["isLocked"] = StandInItems.IsForSale(c.GeItemId) || StandInItems.IsVipOnly(c.GeItemId),
                ["isVipExclusive"] = StandInItems.IsVipOnly(c.GeItemId),
            })),
        };
        // Merge adds the theme lists beside the two built above. By Json.NET's default, an array
        // under a name already present is appended to, not replaced.
        if (themeLists != null) config.Merge(themeLists);
        send(RnLobbyReceiveEvents.UserTableConfig, config);
        SendSubscription("SILVER");
    }

    /// <summary>Answers one of the desk's messages; false for any other.</summary>
    public bool TryHandle(string name, JObject? payload)
    {
        // True means the name was recognised, not that something was granted or answered: a
        // refused password request also gives true. A null payload is accepted and reads as
        // missing fields.
        switch (name)
        {
            case "open-shop-modal":
                Grant(payload?.Value<string>("subType"), payload?.Value<string>("id"));
                return true;
            case "open-vip-popup":
                // Only the message goes out. The package is not remembered, and RightOf does not
                // consult it.
                SendSubscription("GOLD");
                return true;
            case "exclusive-table-password":
                AnswerPassword(payload?.Value<string>("roomName"));
                return true;
            default:
                return false;
        }
    }

    /// <summary>Whether the user may send an emoji or throwable: a free item, one bought, or a VIP item (the stand-in user is VIP).</summary>
    public StandInServer.Dealing.ItemRight RightOf(string subType, int geItemId)
    {
        lock (gate)
        {
            // Any subType other than the emoji one is looked up among the throwables.
            var emoji = subType == StandInServer.Dealing.TableDealer.EmojiSubType;
            var known = emoji ? Catalogue.Any(c => c.GeItemId == geItemId) : StandInItems.Throwables.Any(c => c.GeItemId == geItemId);
            if (!known) return StandInServer.Dealing.ItemRight.Unknown;
            var locked = emoji ? IsLockedEmoji(geItemId) : StandInItems.IsForSale(geItemId);
            var owned = emoji ? ownedEmoji.ContainsKey(geItemId) : ownedThrowables.ContainsKey(geItemId);
            // An item that is not locked counts as held without an ownership entry. A throwable is
            // locked here only by being for sale.
            return !locked || owned ? StandInServer.Dealing.ItemRight.Held : StandInServer.Dealing.ItemRight.NotHeld;
        }
    }

    /// <summary>
    /// The answer changes with ownership: item 2 is locked at first and unlocked once a grant has
    /// put it in ownedEmoji.
    /// </summary>
    private bool IsLockedEmoji(int geItemId) =>
        (geItemId is 2 or 3 || StandInItems.IsForSale(geItemId) || StandInItems.IsVipOnly(geItemId)) && !ownedEmoji.ContainsKey(geItemId);

    private void Grant(string? subType, string? id)
    {
        bool granted;
        // The inventory is sent inside the lock, but the shop page opens after it is released, so
        // that callback does not run while holding the gate.
        lock (gate) granted = GrantLocked(subType, id);
        // Nothing to grant (the shop asked for without an item): the shop's page opens instead.
        if (!granted) openShopPage?.Invoke();
    }

    private bool GrantLocked(string? subType, string? id)
    {
        // FirstOrDefault gives a tuple with a null Id when nothing matches, hence the Id test.
        // Granting "smile" takes its count from 5 to 6; a first "wink" is stored with 1.
        if (subType == "EXCLUSIVE_EMOJIS" && Catalogue.FirstOrDefault(c => c.Id == id) is { Id: not null } item)
        {
            ownedEmoji[item.GeItemId] = (item.Id, ownedEmoji.TryGetValue(item.GeItemId, out var had) ? had.Qty + 1 : 1);
        }
        else if (subType == "THROWABLE" && StandInItems.Throwables.FirstOrDefault(c => c.Id == id) is { Id: not null } thrown)
        {
            ownedThrowables[thrown.GeItemId] = (thrown.Id, ownedThrowables.TryGetValue(thrown.GeItemId, out var had) ? had.Qty + 1 : 1);
        }
        else if (subType != null && featureCounts.ContainsKey(subType))
        {
            featureCounts[subType]++;
        }
        else
        {
            log("[host] open-shop-modal: the shop has nothing to grant for " + (subType ?? "the items tab") + "; its page opens");
            return false;
        }

        log("[host] open-shop-modal: granted " + (id is { Length: > 0 } ? id : subType));
        SendInventory();
        return true;
    }

    /// <summary>
    /// Sends the full state, not a difference. Locked emoji are left out, and each feature becomes
    /// a one-element array, such as "RABBIT": [{"qty": 1}].
    /// </summary>
    private void SendInventory()
    {
        var update = new JObject
        {
            // Free items are listed with no count, so that the client keeps them unlocked.
            ["EMOJI"] = new JArray(ownedEmoji.Select(kv => new JObject { ["geItemId"] = kv.Key, ["id"] = kv.Value.Id, ["qty"] = kv.Value.Qty, ["isPaid"] = true })
                .Concat(StandInItems.Emojis.Where(c => !IsLockedEmoji(c.GeItemId) && !ownedEmoji.ContainsKey(c.GeItemId))
                    .Select(c => new JObject { ["geItemId"] = c.GeItemId, ["id"] = c.Id, ["qty"] = 0 }))),
            ["THROWABLE"] = new JArray(StandInItems.Throwables.Where(c => ownedThrowables.ContainsKey(c.GeItemId) || !StandInItems.IsForSale(c.GeItemId))
                .Select(c => new JObject
                {
                    ["geItemId"] = c.GeItemId, ["id"] = c.Id, ["qty"] = ownedThrowables.TryGetValue(c.GeItemId, out var had) ? had.Qty : 0,
                    ["isVipExclusive"] = StandInItems.IsVipOnly(c.GeItemId),
                })),
        };
        foreach (var (feature, count) in featureCounts)
        {
            update[feature] = new JArray(new JObject { ["qty"] = count });
        }

        send(RnLobbyReceiveEvents.InventoryUpdates, update);
    }

    /// <summary>
    /// The expiry is counted from the injected clock at each send. The "Z" in the format is copied
    /// literally, which holds because the time is already UTC.
    /// </summary>
    private void SendSubscription(string package) => send(RnLobbyReceiveEvents.ProfileSettingsUpdated, new JObject
    {
        ["subscriptionDetails"] = new JObject
        {
            ["PackageType"] = package,
            ["Icon"] = package.ToLowerInvariant(),
            ["ExpiryDate"] = time.GetUtcNow().UtcDateTime.AddDays(30).ToString("yyyy-MM-ddTHH:mm:ss.fffZ", CultureInfo.InvariantCulture),
        },
    });

    private void AnswerPassword(string? room)
    {
        if (string.IsNullOrEmpty(room))
        {
            log("[host] exclusive-table-password without a room; ignored");
            return;
        }

        if (!userManagesTables)
        {
            // A request from a user who manages no table here: only logged.
            log("[host] exclusive-table-password for " + room + " refused: the user does not manage it");
            return;
        }

        // A room keeps its first password for this object's lifetime, so repeated requests agree.
        // Room names compare ordinally, case included.
        if (!passwords.TryGetValue(room, out var password))
        {
            // The upper bound is exclusive, giving 0 to 9999, and "D4" pads with zeros: 42 becomes
            // "0042".
            password = RandomNumberGenerator.GetInt32(0, 10_000).ToString("D4", CultureInfo.InvariantCulture);
            passwords[room] = password;
        }

        send(RnLobbyReceiveEvents.ExclusiveTablePassword, new JObject { ["roomName"] = room, ["password"] = password });
    }
}
