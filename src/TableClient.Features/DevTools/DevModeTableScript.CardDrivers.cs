/*
 * Puts dummy hole cards on the seats of the bound table and reveals them, either as a whole
 * showdown or card by card through eye-reveal messages. PlayerDealCards fixes the current game in
 * curentGameId, and GetCardValues then picks that game's card set for everything that follows, so
 * a deal normally comes first. An eye reveal runs from typed text through ParseCardIndices to
 * FireEyeReveal, which has BuildShowCardsBean make the message and passes it to the table or, with
 * none bound, to the seat. The two timed sequences call FireEyeReveal repeatedly and need a
 * running client.
 */
using System.Collections;
using System.Globalization;
using TableClient.Table.Views.Cards;
using TableClient.Table.Views.Seats;
using TableEvents.Enums;
using TableEvents.Model;

namespace TableClient.Features.DevTools;

// Card and showdown drivers: dummy hole cards dealt to every seat, cleared, turned into the final-showdown layout,
// and the eye reveal of chosen cards on one opponent seat.
public sealed partial class DevModeTableScript
{
    public const string EyeRevealOneByOneRoutine = "EyeRevealOneByOneRoutine";
    public const string EyeRevealBurstRoutine = "EyeRevealBurstRoutine";

    /// <summary>
    /// Each entry is a rank followed by one suit letter, as DevCardFromFormatted reads it. The
    /// number of entries also sets the valid card indices for the reveal commands: two cards here
    /// allow 0 and 1.
    /// </summary>
    [DevSetting]
    public string[] cardValuesHol { get; set; } = ["3S", "6D"];

    [DevSetting]
    public string[] cardValuesSuperHo { get; set; } = ["3S", "6D", "7S"];

    [DevSetting]
    public string[] cardValues4PLO { get; set; } = ["3S", "6D", "7S", "9S"];

    [DevSetting]
    public string[] cardValues5PLO { get; set; } = ["3S", "6D", "7S", "9S", "5C"];

    /// <summary>The dummy hole cards of the current game; none for a game without its own set.</summary>
    public string[] GetCardValues() => curentGameId switch
    {
        GameId.HoldEm => cardValuesHol,
        GameId.Plo4 => cardValues4PLO,
        GameId.Plo5 => cardValues5PLO,
        GameId.Plo6 => cardValues6PLO,
        GameId.SuperHoldEm => cardValuesSuperHo,
        _ => [],
    };

    /// <summary>A card text such as "10C" or "QH" as a wire card; null when it is not one.</summary>
    public static Card? DevCardFromFormatted(string? text)
    {
        if (string.IsNullOrWhiteSpace(text) || text.Length < 2) return null;
        // The last character is the suit and everything before it the rank, which lets "10C" split
        // into "10" and "C". The rank is upper-cased first but the suit letter is matched as
        // written, so "qH" gives the queen of hearts and "Qh" gives null.
        var rank = text[..^1].ToUpperInvariant();
        var suit = text[^1] switch { 'C' => "clubs", 'D' => "diamonds", 'H' => "hearts", 'S' => "spades", _ => null };
        if (suit == null) return null;
        var value = rank switch { "J" => "jack", "Q" => "queen", "K" => "king", "A" => "ace", _ => null };
        if (value == null)
        {
            // Ranks other than the four letters must be whole numbers and are kept as text, so
            // "10C" becomes a card with suit "clubs" and value "10".
            if (!int.TryParse(rank, NumberStyles.Integer, CultureInfo.InvariantCulture, out _)) return null;
            value = rank;
        }

        return new Card { suit = suit, value = value };
    }

    /// <summary>Deals the chosen game's dummy cards to every seat: the user's face up, the others' backs.</summary>
    [DevCommand("Cards")]
    public void PlayerDealCards()
    {
        // Changing gameId has no effect on the card set until this line copies it, because
        // GetCardValues reads curentGameId. The table's data gets the same id, so both agree on
        // the game, even when the deal then stops for lack of a deal manager.
        curentGameId = gameId;
        if (singleTableHandler?.GetTableData() is { } data) data.GameId = curentGameId;
        if (holeCardsDealManager == null || playersComponent == null) return;
        // Old cards are cleared and the rotation is set for the new game before any seat is
        // collected, so cards from a game with a different number of hole cards do not mix with
        // the new deal.
        holeCardsDealManager.Reset();
        ResetHoleCards();
        holeCardsDealManager.InitiliazeCardsRotation((int)curentGameId);
        // The list is a shared field, so it is emptied first; otherwise seats from an earlier deal
        // would be dealt to again.
        dealCardsComps.Clear();
        foreach (var seat in playersComponent.playerComponents)
        {
            // A seat without a DealCardsComponent is left out of the deal. The others are
            // initialised before they join the list, since SetHoleCards works on that list.
            if (seat.dealCardsComponent is not DealCardsComponent deal) continue;
            deal.Initialize(seat, seat.roomName);
            dealCardsComps.Add(deal);
        }

        holeCardsDealManager.SetHoleCards(dealCardsComps, GetCardValues(), false);
    }

    [DevCommand("Cards")]
    public void ResetHoleCards()
    {
        if (playersComponent == null) return;
        foreach (var seat in playersComponent.playerComponents)
        {
            seat.dealCardsComponent?.ResetHoleCards();
        }
    }

    /// <summary>Turns one seat's cards (the user's too) into the showdown layout with the dummy cards.</summary>
    public void RevealSeatCards(int seatID)
    {
        // The seat number is a 0-based position in the list, so with nine seats 0 to 8 are valid;
        // anything else returns without a word.
        if (playersComponent?.playerComponents is not { } seats || seatID < 0 || seatID >= seats.Count) return;
        var seat = seats[seatID];
        if (seat.dealCardsComponent is not DealCardsComponent deal) return;
        deal.Initialize(seat, seat.roomName);
        deal.SetOpponentsCardForReveal();
        deal.FixHoleCardsForFinalShowdown(GetCardValues().ToList());
    }

    /// <summary>Turns every opponent's cards face up in the showdown layout.</summary>
    [DevCommand("Cards")]
    public void RevealFinalShowdown()
    {
        if (playersComponent == null) return;
        foreach (var seat in playersComponent.playerComponents)
        {
            // Skips the user's own seat, unlike RevealSeatCards, and does not call Initialize, so
            // it works on the components as the deal left them.
            if (seat.IsLocalPlayer || seat.dealCardsComponent is not DealCardsComponent deal) continue;
            deal.SetOpponentsCardForReveal();
            // ToList makes a new list for every seat, so a component that changes its list cannot
            // alter the settings array or another seat's cards.
            deal.FixHoleCardsForFinalShowdown(GetCardValues().ToList());
        }
    }

    /// <summary>The valid, distinct card indices of a comma-separated text, in order of appearance.</summary>
    public List<int> ParseCardIndices(string? raw)
    {
        var result = new List<int>();
        if (string.IsNullOrWhiteSpace(raw)) return result;
        // The upper bound follows the current game. With four cards, "2, 0,2,7,x" gives 2 and 0:
        // the second 2 is a duplicate, 7 is out of range and "x" is not a number.
        var n = GetCardValues().Length;
        foreach (var part in raw.Split(','))
        {
            if (int.TryParse(part.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) && v >= 0 && v < n && !result.Contains(v))
                result.Add(v);
        }

        return result;
    }

    /// <summary>One eye-reveal event with the card indices typed.</summary>
    public void EyeRevealIndices(string? cardIndices)
    {
        var indices = ParseCardIndices(cardIndices);
        if (indices.Count > 0)
        {
            FireEyeReveal(indices);
            return;
        }

        Log.Warn(string.Format(CultureInfo.InvariantCulture,
            "[DevPanel] No usable card indices in '{0}'. Expected comma-separated values in range 0..{1} for {2}.",
            cardIndices, GetCardValues().Length - 1, curentGameId));
    }

    /// <summary>One eye-reveal event on seat <see cref="devEyeRevealSeatId"/>, applied as a received show-cards message.</summary>
    public void FireEyeReveal(IReadOnlyList<int> indices)
    {
        if (playersComponent?.playerComponents is not { Count: > 0 } seats)
        {
            Log.Warn("[DevPanel] playersComponent not found — press Find Components first.");
            return;
        }

        // Checked here because the list is indexed directly below; devEyeRevealSeatId is 0-based,
        // although the message itself counts seats from 1.
        if (devEyeRevealSeatId < 0 || devEyeRevealSeatId >= seats.Count)
        {
            Log.Warn(string.Format(CultureInfo.InvariantCulture, "[DevPanel] devEyeRevealSeatId {0} is out of range (0..{1}).",
                devEyeRevealSeatId, seats.Count - 1));
            return;
        }

        if (seats[devEyeRevealSeatId] is not { } seat)
        {
            Log.Warn(string.Format(CultureInfo.InvariantCulture, "[DevPanel] Seat {0} has no PlayerComponent.", devEyeRevealSeatId));
            return;
        }

        // Only a warning: the event is still sent, so the current-user branch can be tried on
        // purpose.
        if (seat.IsLocalPlayer)
            Log.Warn(string.Format(CultureInfo.InvariantCulture,
                "[DevPanel] Seat {0} is the local player — OnRevealSelectedCards will take the current-user branch, not EyeIconRevealCardsForOpponents.",
                devEyeRevealSeatId));
        if (BuildShowCardsBean(devEyeRevealSeatId, indices) is not { } bean) return;
        // With a table bound, the message takes the route through its HoleCards and needs the room
        // name. Without one, the seat is called directly, so a reveal also works on a seat outside
        // a table.
        if (singleTableHandler is { } table)
        {
            bean.RoomName = table.tableID;
            table.HoleCards.UserSelectedRevealCards(bean);
        }
        else
        {
            seat.OnRevealSelectedCards(bean);
        }
    }

    /// <summary>The show-cards message for a seat (0-based) and card indices; null when no index gives a card.</summary>
    public ShowCardsBean? BuildShowCardsBean(int seatIndex, IReadOnlyList<int> indices)
    {
        var values = GetCardValues();
        var map = new List<ShowCardIndexMap>();
        foreach (var index in indices)
        {
            // An index outside the current set is passed over silently, while a card text that
            // cannot be read is logged. Either way the remaining indices still go out.
            if (index < 0 || index >= values.Length) continue;
            if (DevCardFromFormatted(values[index]) is not { } card)
            {
                Log.Warn(string.Format(CultureInfo.InvariantCulture, "[DevPanel] Could not build a Card from '{0}' — skipping index {1}.", values[index], index));
                continue;
            }

            map.Add(new ShowCardIndexMap { index = index, card = card });
        }

        if (map.Count == 0)
        {
            Log.Warn("[DevPanel] Nothing to reveal — every requested index was rejected.");
            return null;
        }

        // The message numbers seats from 1, so list position 2 becomes seat id 3. Both lists come
        // from the accepted cards and therefore hold the same indices in the same order.
        return new ShowCardsBean { seatId = seatIndex + 1, showCardIndexMap = map, showCardsList = map.Select(m => m.index).ToList() };
    }

    /// <summary>
    /// Reveals one card per event to show that each event adds to the cards already open. The
    /// running check comes first because the steps are spread over time by a routine.
    /// </summary>
    [DevCommand("Cards")]
    public void EyeRevealOneByOne()
    {
        if (!IsClientRunning)
        {
            Log.Warn(DevCommandRegistry.NotRunningLine);
            return;
        }

        RestartNamedRoutine(EyeRevealOneByOneRoutine, EyeRevealOneByOneSteps());
    }

    private IEnumerator EyeRevealOneByOneSteps()
    {
        // The count is taken once at the start. Four cards give four events holding 0, 1, 2 and 3
        // in turn; an empty set ends at once.
        var n = GetCardValues().Length;
        for (var i = 0; i < n; i++)
        {
            Log.Info(string.Format(CultureInfo.InvariantCulture, "[DevPanel] Eye reveal event {0}/{1} — index {2}. Cards 0..{3} must still be face-up.", i + 1, n, i, i - 1));
            FireEyeReveal([i]);
            yield return new Engine.Core.WaitForSeconds(devEyeRevealStepDelay);
        }
    }

    [DevCommand("Cards")]
    public void EyeRevealBurst()
    {
        if (!IsClientRunning)
        {
            Log.Warn(DevCommandRegistry.NotRunningLine);
            return;
        }

        RestartNamedRoutine(EyeRevealBurstRoutine, EyeRevealBurstSteps());
    }

    private IEnumerator EyeRevealBurstSteps()
    {
        var n = GetCardValues().Length;
        // The burst needs a first event and something left for the second, so a set of one card or
        // none stops here.
        if (n <= 1)
        {
            Log.Warn("[DevPanel] Burst test needs at least 2 hole cards.");
            yield break;
        }

        FireEyeReveal([0]);
        // A single frame separates the two events, so the second reaches the seat right behind the
        // first, with no step delay. With four cards the first holds index 0 and the second 1, 2
        // and 3.
        yield return null;
        FireEyeReveal(Enumerable.Range(1, n - 1).ToList());
    }
}
