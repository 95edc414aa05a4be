using System.Globalization;
using Newtonsoft.Json.Linq;
using ServerKit.Protocol;
using TableEvents.Model;

namespace TableClient.Messaging.Connection.Events;

/// <summary>
/// A table's snapshot ("game.game_alldata") is held to what a table can show: no more seats than the table has
/// (<see cref="MostSeats"/> before its size is known), no player's name past <see cref="NameChars"/> characters, no
/// other text past <see cref="TextChars"/>. A large snapshot is cut as it is read off the wire (<see cref="WireBound"/>:
/// the seats past the bound are stepped over, never made), every snapshot again when it is parsed
/// (<see cref="CutTree"/>) and when the table's size is read beside it (<see cref="CutSeats"/>). Each cut is one
/// warning line; the table goes on with what was kept.
/// </summary>
public static class SnapshotBounds
{
    public const string Command = "game.game_alldata";

    /// <summary>The most seats a table draws.</summary>
    public const int MostSeats = 9;

    /// <summary>The most characters of a player's name (the length the chat holds names to).</summary>
    public const int NameChars = TableClient.Core.Util.ChatText.MaxNameLength;

    /// <summary>The most characters of any other text of a large snapshot.</summary>
    public const int TextChars = 4096;

    /// <summary>The list of the table's seats.</summary>
    public const string SeatsKey = "seatResponseDataList";

    /// <summary>The properties of a snapshot that hold a player's name.</summary>
    public static readonly IReadOnlySet<string> NameKeys = new HashSet<string>(StringComparer.Ordinal)
    {
        "userName", "username", "playerName", "playerAnonymousName", "squeezerName", "elimPlayerName", "fromUsername",
        "toUsername", "replyToUsername",
    };

    /// <summary>The bound of a large snapshot as it is read off the wire.</summary>
    public static JsonBound WireBound { get; } = new(TextChars,
        NameKeys.ToDictionary(k => k, _ => NameChars, StringComparer.Ordinal),
        new Dictionary<string, int>(StringComparer.Ordinal) { [SeatsKey] = MostSeats });

    /// <summary>
    /// Cuts a parsed snapshot's names to <see cref="NameChars"/> and its seat lists to <see cref="MostSeats"/>, in
    /// place; the warning line of what it cut, or null when it cut nothing.
    /// </summary>
    public static string? CutTree(JObject snapshot, string? roomName)
    {
        ArgumentNullException.ThrowIfNull(snapshot);
        int names = 0, seats = 0;
        var stack = new Stack<JToken>();
        stack.Push(snapshot);
        while (stack.Count > 0)
        {
            var token = stack.Pop();
            if (token is JObject obj)
            {
                foreach (var property in obj.Properties())
                {
                    if (property.Value is JValue { Type: JTokenType.String, Value: string { Length: > NameChars } name } && NameKeys.Contains(property.Name))
                    {
                        property.Value = Name(name);
                        names++;
                    }
                    else if (property.Name == SeatsKey && property.Value is JArray { Count: > MostSeats } list)
                    {
                        seats += list.Count - MostSeats;
                        while (list.Count > MostSeats) list.RemoveAt(list.Count - 1);
                    }

                    if (property.Value is JContainer child) stack.Push(child);
                }
            }
            else if (token is JArray array)
            {
                foreach (var item in array)
                {
                    if (item is JContainer child) stack.Push(child);
                }
            }
        }

        return names == 0 && seats == 0 ? null : string.Create(CultureInfo.InvariantCulture,
            $"The snapshot of {roomName} was cut to what a table shows: {names} name(s) past {NameChars} characters, {seats} seat(s) past {MostSeats}");
    }

    /// <summary>
    /// Leaves out the snapshot's seats that the table does not have: a number outside 1 to its size (<see cref="MostSeats"/>
    /// when the size is unknown), a number listed before, or any past the size's count; the warning line of what it
    /// left out, or null when it kept every seat.
    /// </summary>
    public static string? CutSeats(InitBean init, int? tableSize, string? roomName)
    {
        ArgumentNullException.ThrowIfNull(init);
        if (init.seatInfoRsponseData?.seatResponseDataList is not { } seats)
            return null;
        var size = tableSize is >= 1 and <= MostSeats ? tableSize.Value : MostSeats;
        var seen = new HashSet<int>();
        var kept = seats.Where(s => s != null && s.seatId >= 1 && s.seatId <= size && seen.Add(s.seatId)).Take(size).ToList();
        if (kept.Count == seats.Count)
            return null;
        var leftOut = seats.Count - kept.Count;
        init.seatInfoRsponseData.seatResponseDataList = kept;
        return string.Create(CultureInfo.InvariantCulture,
            $"The snapshot of {roomName} listed {seats.Count} seat(s) for a table of {size}: {leftOut} left out");
    }

    /// <summary>A name cut to <see cref="NameChars"/> characters, never half of a surrogate pair.</summary>
    private static string Name(string name) => name[..(char.IsHighSurrogate(name[NameChars - 1]) ? NameChars - 1 : NameChars)];
}
