namespace StandInServer.Dealing;

/// <summary>
/// One table's game: seats, button and blinds (dead button, heads-up), betting to the rules (minimum bet and
/// raise, a short all-in does not reopen the betting, pot limit), side pots, showdown and awards. It keeps no
/// time: the dealer around it runs the clock. Not thread-safe: its dealer serialises every call.
/// Chips are whole units; what is bought in stays at the table until it is cashed out by a leaving player.
/// </summary>
public sealed partial class PokerTable
{
    private readonly TableSeat[] _seats;
    private readonly Deck _deck;
    private readonly List<int> _board = new();
    private IReadOnlyDictionary<int, int[]>? _stackedHoles;
    private IReadOnlyList<int>? _stackedBoard;
    private int _stackedBoardNext;
    private int? _lastSmallBlind;
    private int? _lastBigBlind;
    private long _currentBet;
    private long _lastRaiseSize;
    private int? _lastAggressor;
    private bool _aggressionThisRound;
    private bool _handsTabled;

    public PokerTable(TableRules rules, int? seed = null, IHandObserver? observer = null)
    {
        Rules = rules;
        Observer = observer ?? new NullObserver();
        _deck = new Deck(rules.Variant, seed);
        _seats = Enumerable.Range(1, rules.Seats).Select(n => new TableSeat(n)).ToArray();
    }

    /// <summary>The table's rules; a tournament changes its blinds between hands.</summary>
    public TableRules Rules { get; internal set; }
    public IHandObserver Observer { get; set; }
    public IReadOnlyList<TableSeat> Seats => _seats;
    public TableSeat Seat(int number) => _seats[number - 1];
    public TableSeat? SeatOf(string name) => _seats.FirstOrDefault(s => s.PlayerName == name);

    public long HandId { get; private set; }
    public long HandsDealt { get; private set; }
    public bool HandRunning { get; private set; }
    public Street Street { get; private set; }
    public IReadOnlyList<int> Board => _board;
    public int? ButtonSeat { get; private set; }
    public int? SmallBlindSeat { get; private set; }
    public int? BigBlindSeat { get; private set; }
    public int? ToAct { get; private set; }
    public long CurrentBet => _currentBet;

    /// <summary>Every chip bought in (buy-ins and top-ups) and every chip taken away by leaving players.</summary>
    public long BoughtIn { get; private set; }
    public long CashedOut { get; private set; }

    /// <summary>
    /// The players the ledger keeps beside those seated: a table sees new players all evening, and one who left long
    /// ago is given up (the table's own totals, <see cref="BoughtIn"/> and <see cref="CashedOut"/>, keep every chip).
    /// </summary>
    public int LedgerKept { get; init; } = HandStatsBook.DefaultPlayersKept;

    private readonly OrderedDictionary<string, (long BoughtIn, long CashedOut)> _ledger = new(StringComparer.Ordinal);

    /// <summary>
    /// The players who bought in here, in the order they first sat: chips bought in and chips taken away. Those seated
    /// now and, beside them, the <see cref="LedgerKept"/> who sat here last.
    /// </summary>
    public IReadOnlyList<(string Name, long BoughtIn, long CashedOut)> Ledger =>
        _ledger.Select(e => (e.Key, e.Value.BoughtIn, e.Value.CashedOut)).ToList();

    /// <summary>A player's result here: chips taken away and chips still at the table, less chips bought in.</summary>
    public long ResultOf(string name)
    {
        if (!_ledger.TryGetValue(name, out var entry)) return 0;
        var atTable = SeatOf(name) is { } seat ? seat.Stack + seat.TotalBet + seat.PendingTopUp : 0;
        return entry.CashedOut + atTable - entry.BoughtIn;
    }

    private void Book(string name, long boughtIn, long cashedOut)
    {
        var entry = _ledger.GetValueOrDefault(name);
        _ledger[name] = (entry.BoughtIn + boughtIn, entry.CashedOut + cashedOut);
        for (var i = 0; _ledger.Count > LedgerKept && i < _ledger.Count;)
        {
            if (SeatOf(_ledger.GetAt(i).Key) == null) _ledger.RemoveAt(i);
            else i++;
        }
    }

    /// <summary>Chips in stacks, bets and pots and waiting top-ups: always <see cref="BoughtIn"/> - <see cref="CashedOut"/>.</summary>
    public long ChipsAtTable => _seats.Sum(s => s.Stack + s.TotalBet + s.PendingTopUp);

    /// <summary>All chips in the middle: collected pots plus this round's bets.</summary>
    public long PotTotal => _seats.Sum(s => s.TotalBet);

    /// <summary>Chips collected from earlier rounds (and antes), without this round's bets.</summary>
    public long CollectedPot => _seats.Sum(s => s.TotalBet - s.RoundBet);

    public IEnumerable<TableSeat> Occupied => _seats.Where(s => !s.IsEmpty);

    public long NextHandId { get; set; } = 1;

    /// <summary>Gives the id of a starting hand from the one proposed (a log shared by several tables keeps them unique); none takes it as is.</summary>
    public Func<long, long>? HandIdSource { get; set; }

    /// <summary>The button of the first hand; null: a seat drawn at random.</summary>
    public int? FirstButton { get; set; }

    // ---- seats ----

    public TableSeat Sit(int seatNumber, string name, long buyIn, bool isBot = false)
    {
        if (seatNumber < 1 || seatNumber > _seats.Length)
            throw new TableRuleException($"There is no seat {seatNumber}");
        if (SeatOf(name) != null)
            throw new TableRuleException("You are already seated at this table");
        var seat = Seat(seatNumber);
        if (!seat.IsEmpty)
            throw new TableRuleException("The seat is taken");
        CheckBuyIn(buyIn, 0);
        seat.PlayerName = name;
        seat.IsBot = isBot;
        seat.Stack = buyIn;
        BoughtIn += buyIn;
        Book(name, buyIn, 0);
        seat.WaitingForBigBlind = HandsDealt > 0 && PlayersReady(exclude: seat) >= 2;
        return seat;
    }

    /// <summary>
    /// Seats a player again with the stack a table kept by an earlier run of its server gave them (which may lie
    /// outside the buy-in's bounds after their hands); the chips count as bought in here.
    /// </summary>
    internal TableSeat Reseat(int seatNumber, string name, long stack, bool isBot, bool sittingOut)
    {
        if (seatNumber < 1 || seatNumber > _seats.Length)
            throw new TableRuleException($"There is no seat {seatNumber}");
        if (SeatOf(name) != null || !Seat(seatNumber).IsEmpty || stack < 0)
            throw new TableRuleException("The seat cannot be taken again");
        var seat = Seat(seatNumber);
        seat.PlayerName = name;
        seat.IsBot = isBot;
        seat.Stack = stack;
        seat.SittingOut = sittingOut;
        BoughtIn += stack;
        Book(name, stack, 0);
        return seat;
    }

    /// <summary>Adds chips up to the maximum buy-in; during the seat's hand they land when it ends.</summary>
    public void TopUp(string name, long amount)
    {
        var seat = SeatOf(name) ?? throw new TableRuleException("You are not seated at this table");
        if (amount <= 0)
            throw new TableRuleException("The top-up amount must be above zero");
        if (seat.Stack + seat.TotalBet + seat.PendingTopUp + amount > Rules.MaxBuyIn)
            throw new TableRuleException($"A top-up may bring the stack to at most {Rules.ToAmount(Rules.MaxBuyIn)}");
        BoughtIn += amount;
        Book(name, amount, 0);
        if (seat.InHand && HandRunning)
            seat.PendingTopUp += amount;
        else
            seat.Stack += amount;
    }

    /// <summary>A top-up still waiting for the hand's end is withdrawn; the chips it held.</summary>
    public long CancelPendingTopUp(string name)
    {
        var seat = SeatOf(name) ?? throw new TableRuleException("You are not seated at this table");
        var pending = seat.PendingTopUp;
        seat.PendingTopUp = 0;
        BoughtIn -= pending;
        return pending;
    }

    /// <summary>Between hands: the chips above <paramref name="keep"/> go back to the wallet; the amount moved.</summary>
    public long CashOutAbove(string name, long keep)
    {
        var seat = SeatOf(name) ?? throw new TableRuleException("You are not seated at this table");
        if (HandRunning && seat.InHand)
            throw new TableRuleException("Chips leave the table between hands");
        var moved = Math.Max(0, seat.Stack - Math.Max(0, keep));
        if (moved == 0)
            return 0;
        seat.Stack -= moved;
        CashedOut += moved;
        Book(name, 0, moved);
        Observer.PlayerCashedOut(this, name, moved);
        return moved;
    }

    /// <summary>Leaves the seat: at once between hands or after folding, else the hand is folded first.</summary>
    public void Leave(string name)
    {
        var seat = SeatOf(name) ?? throw new TableRuleException("You are not seated at this table");
        if (HandRunning && seat.InHand && !seat.Folded)
        {
            seat.LeaveAfterHand = true;
            FoldOutOfTurn(seat);
            return;
        }

        if (HandRunning && seat.InHand)
        {
            seat.LeaveAfterHand = true;
            return;
        }

        CashOut(seat);
    }

    public void SitOut(string name, bool sitOut)
    {
        var seat = SeatOf(name) ?? throw new TableRuleException("You are not seated at this table");
        if (sitOut)
        {
            if (HandRunning && seat.InHand)
                seat.SitOutNextHand = true;
            else
                seat.SittingOut = true;
            return;
        }

        seat.SitOutNextHand = false;
        if (seat.SittingOut)
        {
            seat.SittingOut = false;
            seat.WaitingForBigBlind = HandsDealt > 0 && PlayersReady(exclude: seat) >= 2;
        }
    }

    public void SetDisconnected(string name, bool disconnected)
    {
        if (SeatOf(name) is { } seat)
            seat.Disconnected = disconnected;
    }

    private void CheckBuyIn(long buyIn, long current)
    {
        if (buyIn < Rules.MinBuyIn || current + buyIn > Rules.MaxBuyIn)
            throw new TableRuleException(
                $"The buy-in must be between {Rules.ToAmount(Rules.MinBuyIn)} and {Rules.ToAmount(Rules.MaxBuyIn)}");
    }

    private void CashOut(TableSeat seat)
    {
        var chips = seat.Stack + seat.PendingTopUp;
        var name = seat.PlayerName!;
        CashedOut += chips;
        Book(name, 0, chips);
        seat.Clear();
        Observer.PlayerCashedOut(this, name, chips);
    }

    private int PlayersReady(TableSeat? exclude = null) =>
        _seats.Count(s => s != exclude && IsEligible(s));

    private static bool IsEligible(TableSeat s) => !s.IsEmpty && !s.SittingOut && !s.LeaveAfterHand && s.Stack > 0;

    // ---- dealing ----

    /// <summary>The next hand deals these hole cards (by seat) and board first; the rest is shuffled.</summary>
    public void StackNextHand(IReadOnlyDictionary<int, int[]> holes, IReadOnlyList<int> board)
    {
        _stackedHoles = holes;
        _stackedBoard = board;
    }

    /// <summary>Starts a hand when two or more players can play; false otherwise.</summary>
    /// <summary>When above 0, the next hand is a bomb pot with this ante from every player (then 0 again).</summary>
    public long BombPotAnte { get; set; }

    /// <summary>The running (or last) hand is a bomb pot.</summary>
    public bool IsBombPot { get; private set; }

    public bool StartHand()
    {
        if (HandRunning)
            throw new InvalidOperationException("a hand is running");
        var eligible = _seats.Where(IsEligible).Select(s => s.Number).ToList();
        if (eligible.Count < 2)
            return false;

        ChoosePositions(eligible);
        var participants = eligible.Where(n => !Seat(n).WaitingForBigBlind || n == BigBlindSeat).ToList();
        if (participants.Count < 2)
        {
            foreach (var n in eligible)
                Seat(n).WaitingForBigBlind = false;
            participants = eligible;
        }

        HandId = HandIdSource?.Invoke(NextHandId) ?? NextHandId;
        NextHandId = HandId + 1;
        HandsDealt++;
        HandRunning = true;
        IsBombPot = BombPotAnte > 0;
        var bombPotAnte = BombPotAnte;
        BombPotAnte = 0;
        Street = Street.Preflop;
        _board.Clear();
        _secondBoard.Clear();
        _handsTabled = false;
        _lastAggressor = null;
        _aggressionThisRound = false;
        foreach (var s in _seats)
            s.ClearHand();
        foreach (var n in participants)
        {
            var s = Seat(n);
            s.InHand = true;
            if (n == BigBlindSeat)
                s.WaitingForBigBlind = false;
        }

        Observer.HandStarted(this, HandId);

        if (IsBombPot)
        {
            // A bomb pot: everyone antes, no blinds and no betting before the flop, which comes at once.
            foreach (var s in InHandFromButton())
            {
                var ante = Math.Min(bombPotAnte, s.Stack);
                s.Stack -= ante;
                s.TotalBet += ante;
                s.LastAction = "Ante";
                Observer.BlindPosted(this, s.Number, "Ante", ante);
            }

            _currentBet = 0;
            _lastRaiseSize = Rules.BigBlind;
            DealHoleCards();
            foreach (var s in InHandFromButton())
                Observer.HoleCardsDealt(this, s.Number, s.Hole);
            EndRound();
            return true;
        }

        if (Rules.Ante > 0)
        {
            foreach (var s in InHandFromButton())
            {
                var ante = Math.Min(Rules.Ante, s.Stack);
                s.Stack -= ante;
                s.TotalBet += ante;
                Observer.BlindPosted(this, s.Number, "Ante", ante);
            }

            Observer.AntesCollected(this);
        }

        if (SmallBlindSeat is { } sb && Seat(sb).InHand)
            PostBlind(Seat(sb), Rules.SmallBlind, "SB");
        if (BigBlindSeat is { } bb)
            PostBlind(Seat(bb), Rules.BigBlind, "BB");
        _currentBet = Math.Max(Rules.BigBlind, _seats.Max(s => s.RoundBet));
        _lastRaiseSize = Rules.BigBlind;

        DealHoleCards();
        foreach (var s in InHandFromButton())
            Observer.HoleCardsDealt(this, s.Number, s.Hole);

        // Pre-flop the first to act sits left of the big blind; heads-up that is the button.
        StartRound(BigBlindSeat!.Value);
        return true;
    }

    private void ChoosePositions(List<int> eligible)
    {
        int NextEligible(int after)
        {
            for (var i = 1; i <= _seats.Length; i++)
            {
                var n = (after - 1 + i) % _seats.Length + 1;
                if (eligible.Contains(n))
                    return n;
            }

            return eligible[0];
        }

        int PrevEligible(int before)
        {
            for (var i = 1; i <= _seats.Length; i++)
            {
                var n = ((before - 1 - i) % _seats.Length + _seats.Length) % _seats.Length + 1;
                if (eligible.Contains(n))
                    return n;
            }

            return eligible[0];
        }

        int bb;
        int? sb;
        int button;
        if (_lastBigBlind is not { } lastBb)
        {
            button = FirstButton is { } first && eligible.Contains(first) ? first : eligible[_deck.Next(eligible.Count)];
            sb = eligible.Count == 2 ? button : NextEligible(button);
            bb = NextEligible(sb.Value);
            _lastSmallBlind = sb;
        }
        else if (eligible.Count == 2)
        {
            // Heads-up the button posts the small blind and the other player the big blind.
            bb = NextEligible(lastBb);
            sb = eligible.First(n => n != bb);
            button = sb.Value;
            _lastSmallBlind = sb;
        }
        else
        {
            // The big blind moves on to the next player; the small blind and the button move to where the blinds
            // were, so no one misses a blind: a small blind whose player left is dead, and so may the button be.
            bb = NextEligible(lastBb);
            var sbPosition = lastBb;
            sb = eligible.Contains(sbPosition) && sbPosition != bb ? sbPosition : null;
            button = _lastSmallBlind ?? PrevEligible(sbPosition);
            if (button == bb || button == sb)
                button = PrevEligible(sb ?? bb);
            _lastSmallBlind = sbPosition;
        }

        ButtonSeat = button;
        SmallBlindSeat = sb;
        BigBlindSeat = bb;
        _lastBigBlind = bb;
    }

    private void PostBlind(TableSeat seat, long amount, string caption)
    {
        var posted = Math.Min(amount, seat.Stack);
        seat.Stack -= posted;
        seat.RoundBet += posted;
        seat.TotalBet += posted;
        seat.LastAction = caption;
        Observer.BlindPosted(this, seat.Number, caption, posted);
    }

    private void DealHoleCards()
    {
        var stackedHoles = _stackedHoles;
        var specified = new List<int>();
        if (stackedHoles != null)
        {
            foreach (var (_, cards) in stackedHoles)
                specified.AddRange(cards);
            specified.AddRange(_stackedBoard ?? []);
            _deck.ShuffleWithTop(specified);
            for (var i = 0; i < specified.Count; i++)
                _deck.Draw();
        }
        else
            _deck.Shuffle();

        _stackedBoardNext = 0;
        var order = InHandFromButton().ToList();
        var holes = order.ToDictionary(s => s.Number, _ => new List<int>());
        foreach (var s in order)
            if (stackedHoles != null && stackedHoles.TryGetValue(s.Number, out var given))
                holes[s.Number].AddRange(given.Take(Rules.Variant.HoleCards));
        for (var r = 0; r < Rules.Variant.HoleCards; r++)
            foreach (var s in order)
                if (holes[s.Number].Count <= r)
                    holes[s.Number].Add(_deck.Draw());
        foreach (var s in order)
            s.Hole = holes[s.Number].ToArray();
        if (stackedHoles == null)
            _stackedBoard = null;
        _stackedHoles = null;
    }

    /// <summary>The next <paramref name="count"/> cards the board would have drawn (fewer when the deck runs
    /// out), without drawing them: the rabbit hunt after a hand that ended early.</summary>
    public IReadOnlyList<int> PeekBoardCards(int count)
    {
        var cards = new List<int>();
        if (_stackedBoard != null)
            for (var i = _stackedBoardNext; i < _stackedBoard.Count && cards.Count < count; i++)
                cards.Add(_stackedBoard[i]);
        var remaining = _deck.Remaining;
        for (var i = 0; cards.Count < count && i < remaining.Length; i++)
            if (!cards.Contains(remaining[i])) cards.Add(remaining[i]);
        return cards;
    }

    private int DrawBoardCard()
    {
        if (_stackedBoard != null && _stackedBoardNext < _stackedBoard.Count)
            return _stackedBoard[_stackedBoardNext++];
        return _deck.Draw();
    }

    /// <summary>Seats in the hand, from the one left of the button round to the button.</summary>
    public IEnumerable<TableSeat> InHandFromButton() => FromSeat(ButtonSeat ?? 1).Where(s => s.InHand);

    private IEnumerable<TableSeat> FromSeat(int seat)
    {
        for (var i = 1; i <= _seats.Length; i++)
            yield return _seats[(seat - 1 + i) % _seats.Length];
    }

    // ---- betting ----

    private void StartRound(int firstAfter)
    {
        ToAct = null;
        if (CountCanAct() == 0 || (CountCanAct() == 1 && NoOneToMatch()))
        {
            EndRound();
            return;
        }

        ToAct = NextToAct(firstAfter);
        if (ToAct == null)
        {
            EndRound();
            return;
        }

        Observer.TurnStarted(this, Options()!);
    }

    private bool NoOneToMatch() => _seats.Where(s => s.CanAct).All(s => s.RoundBet >= _currentBet);

    private int CountCanAct() => _seats.Count(s => s.CanAct);

    private int? NextToAct(int after)
    {
        foreach (var s in FromSeat(after))
            if (s.CanAct && (!s.HasActed || s.RoundBet < _currentBet))
                return s.Number;
        return null;
    }

    /// <summary>The options of the player to act; null when no one is to act.</summary>
    public TurnOptions? Options()
    {
        if (ToAct is not { } n)
            return null;
        var s = Seat(n);
        var toCall = Math.Max(0, _currentBet - s.RoundBet);
        var call = Math.Min(toCall, s.Stack);
        var allInTo = s.RoundBet + s.Stack;
        var othersCanAct = _seats.Any(o => o != s && o.CanAct);
        var reopened = !s.HasActed || _currentBet - s.BetLevelAtAction >= _lastRaiseSize;
        var canRaise = s.Stack > toCall && reopened && othersCanAct;
        var minRaiseTo = _currentBet == 0 ? Rules.BigBlind : _currentBet + _lastRaiseSize;
        var maxRaiseTo = allInTo;
        if (Rules.Variant.PotLimit)
        {
            // A pot-sized raise: call first, then raise by everything in the middle including that call.
            var potAfterCall = PotTotal + toCall;
            maxRaiseTo = Math.Min(allInTo, _currentBet + potAfterCall);
        }

        minRaiseTo = Math.Min(minRaiseTo, allInTo);
        maxRaiseTo = Math.Max(maxRaiseTo, minRaiseTo);
        var canAllIn = s.Stack > 0 && (s.Stack <= toCall || (canRaise && allInTo <= maxRaiseTo));
        return new TurnOptions(n, toCall == 0, call, canRaise, minRaiseTo, maxRaiseTo, canAllIn, allInTo,
            _currentBet, PotTotal, _currentBet == 0);
    }

    /// <summary>
    /// The player's action. <paramref name="raiseTo"/> is the total of the player's bet in this round after a
    /// bet or raise. Anything the rules do not allow throws <see cref="TableRuleException"/> and changes nothing.
    /// </summary>
    public void Act(string name, BetAction action, long raiseTo = 0, bool automatic = false)
    {
        var seat = SeatOf(name) ?? throw new TableRuleException("You are not seated at this table");
        if (!HandRunning || ToAct != seat.Number)
            throw new TableRuleException("It is not your turn");
        var o = Options()!;
        string caption;
        switch (action)
        {
            case BetAction.Fold:
                seat.Folded = true;
                caption = "Fold";
                break;
            case BetAction.Check:
                if (!o.CanCheck)
                    throw new TableRuleException("You cannot check: there is a bet to call");
                caption = "Check";
                break;
            case BetAction.Call:
                if (o.CanCheck)
                    throw new TableRuleException("There is no bet to call");
                Put(seat, o.CallAmount);
                caption = seat.Stack == 0 ? "AllIn" : "Call";
                break;
            case BetAction.Raise:
                if (!o.CanRaise)
                    throw new TableRuleException("You cannot raise now");
                if (raiseTo > o.AllInTo)
                    throw new TableRuleException("The amount is more than your stack");
                if (raiseTo > o.MaxRaiseTo)
                    throw new TableRuleException($"The most you can raise to is {Rules.ToAmount(o.MaxRaiseTo)}");
                if (raiseTo < o.MinRaiseTo && raiseTo != o.AllInTo)
                    throw new TableRuleException($"The least you can raise to is {Rules.ToAmount(o.MinRaiseTo)}");
                caption = Raise(seat, raiseTo, o);
                break;
            case BetAction.AllIn:
                if (!o.CanAllIn)
                    throw new TableRuleException("You cannot go all-in now");
                if (o.AllInTo <= _currentBet)
                {
                    Put(seat, seat.Stack);
                    caption = "AllIn";
                }
                else
                {
                    Raise(seat, o.AllInTo, o);
                    caption = "AllIn";
                }

                break;
            default:
                throw new TableRuleException("Unknown action");
        }

        seat.HasActed = true;
        seat.BetLevelAtAction = _currentBet;
        seat.LastAction = caption;
        Observer.PlayerActed(this, seat.Number, caption, automatic);
        AfterAction(seat.Number);
    }

    /// <summary>A turn that ran out of time: check when possible, else fold.</summary>
    public void TimeOut()
    {
        if (ToAct is not { } n)
            return;
        var s = Seat(n);
        Act(s.PlayerName!, Options()!.CanCheck ? BetAction.Check : BetAction.Fold, automatic: true);
    }

    private void Put(TableSeat seat, long chips)
    {
        seat.Stack -= chips;
        seat.RoundBet += chips;
        seat.TotalBet += chips;
    }

    private string Raise(TableSeat seat, long raiseTo, TurnOptions o)
    {
        var wasOpening = _currentBet == 0;
        Put(seat, raiseTo - seat.RoundBet);
        var increment = raiseTo - _currentBet;
        if (increment >= _lastRaiseSize || (wasOpening && raiseTo >= Rules.BigBlind))
            _lastRaiseSize = Math.Max(increment, Rules.BigBlind);
        // else a short all-in: the bet rises, the minimum raise does not, and players who acted may not raise again.
        _currentBet = Math.Max(_currentBet, raiseTo);
        _lastAggressor = seat.Number;
        _aggressionThisRound = true;
        return seat.Stack == 0 ? "AllIn" : wasOpening ? "Bet" : "Raise";
    }

    private void FoldOutOfTurn(TableSeat seat)
    {
        if (ToAct == seat.Number)
        {
            Act(seat.PlayerName!, BetAction.Fold, automatic: true);
            return;
        }

        seat.Folded = true;
        seat.LastAction = "Fold";
        Observer.PlayerActed(this, seat.Number, "Fold", true);
        if (_seats.Count(s => s.InHand && !s.Folded) == 1)
            EndRound();
    }

    private void AfterAction(int seat)
    {
        if (_seats.Count(s => s.InHand && !s.Folded) == 1)
        {
            EndRound();
            return;
        }

        var next = NextToAct(seat);
        if (next == null)
        {
            EndRound();
            return;
        }

        ToAct = next;
        Observer.TurnStarted(this, Options()!);
    }

    private void EndRound()
    {
        ToAct = null;
        ReturnUncalled();
        foreach (var s in _seats)
        {
            s.RoundBet = 0;
            s.HasActed = false;
            s.BetLevelAtAction = 0;
        }

        Observer.RoundEnded(this, Street);
        var live = _seats.Where(s => s.InHand && !s.Folded).ToList();
        if (live.Count == 1)
        {
            Finish(showdown: false);
            return;
        }

        if (Street == Street.River)
        {
            Finish(showdown: true);
            return;
        }

        if (CountCanAct() <= 1 && !_handsTabled)
        {
            // No more betting: every hand is turned face up before the rest of the board comes.
            _handsTabled = true;
            Observer.HandsTabled(this, live.Select(s => s.Number).ToList());
        }

        if (HoldRunOut())
            return;
        DealNextStreet();
    }

    private void DealNextStreet()
    {
        Street++;
        var count = Street == Street.Flop ? 3 : 1;
        for (var i = 0; i < count; i++)
            _board.Add(DrawBoardCard());
        DealSecondBoard(count);
        Observer.BoardDealt(this, Street);
        _currentBet = 0;
        _lastRaiseSize = Rules.BigBlind;
        _aggressionThisRound = false;
        StartRound(ButtonSeat!.Value);
    }

    private void ReturnUncalled()
    {
        var inHand = _seats.Where(s => s.InHand).OrderByDescending(s => s.TotalBet).ToList();
        if (inHand.Count == 0)
            return;
        var top = inHand[0];
        var second = inHand.Count > 1 ? inHand[1].TotalBet : 0;
        var excess = top.TotalBet - second;
        if (excess <= 0)
            return;
        var back = Math.Min(excess, top.RoundBet);
        if (back <= 0)
            return;
        top.TotalBet -= back;
        top.RoundBet -= back;
        top.Stack += back;
        Observer.BetReturned(this, top.Number, back);
    }

    /// <summary>The pots of the hand so far: the main pot first, then each side pot; folded chips stay in.</summary>
    public IReadOnlyList<Pot> Pots() => PotsOf(s => s.TotalBet);

    /// <summary>
    /// The pots as the dealer holds them: only the chips collected when earlier betting rounds ended (and antes);
    /// the bets of the round still running stand before their seats and are no pot yet. Between rounds this equals
    /// <see cref="Pots"/>; its chips are <see cref="CollectedPot"/>.
    /// </summary>
    public IReadOnlyList<Pot> CollectedPots() => PotsOf(s => s.TotalBet - s.RoundBet);

    private List<Pot> PotsOf(Func<TableSeat, long> chipsOf)
    {
        var pots = new List<Pot>();
        var contributors = _seats.Where(s => chipsOf(s) > 0).ToList();
        var live = _seats.Where(s => s.InHand && !s.Folded).ToList();
        var levels = live.Select(chipsOf).Where(v => v > 0).Distinct().OrderBy(v => v).ToList();
        long previous = 0;
        foreach (var level in levels)
        {
            var amount = contributors.Sum(s => Math.Min(chipsOf(s), level) - Math.Min(chipsOf(s), previous));
            var eligible = live.Where(s => chipsOf(s) >= level).Select(s => s.Number).ToList();
            if (amount > 0)
            {
                if (pots.Count > 0 && pots[^1].EligibleSeats.SequenceEqual(eligible))
                    pots[^1] = pots[^1] with { Amount = pots[^1].Amount + amount };
                else
                    pots.Add(new Pot(amount, eligible));
            }

            previous = level;
        }

        // Chips of folded players above every live player's total (possible after an uncalled return only
        // in odd cases) go to the last pot.
        var rest = contributors.Sum(chipsOf) - pots.Sum(p => p.Amount);
        if (rest > 0 && pots.Count > 0)
            pots[^1] = pots[^1] with { Amount = pots[^1].Amount + rest };
        else if (rest > 0)
            pots.Add(new Pot(rest, live.Select(s => s.Number).ToList()));
        return pots;
    }

    // ---- the end of a hand ----

    private void Finish(bool showdown)
    {
        if (showdown && (FinishDoubleBoard() || FinishRuns()))
            return;
        Street = showdown ? Street.Showdown : Street;
        var pots = Pots();
        var live = _seats.Where(s => s.InHand && !s.Folded).ToList();
        var awards = new List<PotAward>();
        var shown = new Dictionary<int, BestHand>();
        var mucked = new List<int>();
        var net = _seats.Where(s => s.InHand).ToDictionary(s => s.Number, s => -s.TotalBet);

        if (!showdown)
        {
            var winner = live[0];
            for (var i = 0; i < pots.Count; i++)
            {
                winner.Stack += pots[i].Amount;
                net[winner.Number] += pots[i].Amount;
                awards.Add(new PotAward(i, pots[i].Amount, [(winner.Number, pots[i].Amount)], null));
            }
        }
        else
        {
            var hands = live.ToDictionary(s => s.Number, s => Rules.Variant.Best(s.Hole, _board.ToArray()));
            foreach (var s in ShowdownOrder(live))
            {
                var value = hands[s.Number].Value;
                var mustShow = _handsTabled || pots.Any(p => p.EligibleSeats.Contains(s.Number)
                    && !p.EligibleSeats.Any(o => shown.ContainsKey(o) && shown[o].Value > value));
                if (mustShow)
                    shown[s.Number] = hands[s.Number];
                else
                {
                    mucked.Add(s.Number);
                    Observer.Mucked(this, s.Number);
                }
            }

            var oddChipOrder = FromSeat(ButtonSeat!.Value).Select(s => s.Number).ToList();
            for (var i = 0; i < pots.Count; i++)
            {
                var pot = pots[i];
                var contenders = pot.EligibleSeats.Where(shown.ContainsKey).ToList();
                var best = contenders.Max(n => shown[n].Value);
                var winners = contenders.Where(n => shown[n].Value == best).OrderBy(oddChipOrder.IndexOf).ToList();
                var share = pot.Amount / winners.Count;
                var odd = pot.Amount % winners.Count;
                var paid = new List<(int, long)>();
                for (var w = 0; w < winners.Count; w++)
                {
                    // Odd chips go one each to the winners nearest the button's left.
                    var amount = share + (w < odd ? 1 : 0);
                    Seat(winners[w]).Stack += amount;
                    net[winners[w]] += amount;
                    paid.Add((winners[w], amount));
                }

                awards.Add(new PotAward(i, pot.Amount, paid, shown[winners[0]]));
            }
        }

        Conclude(new HandResult(HandId, _board.ToList(), awards, shown, mucked, showdown, net));
    }

    private void Conclude(HandResult result)
    {
        result = SettleEvCashOuts(result);
        foreach (var s in _seats.Where(s => s.InHand))
            s.TotalBet = 0;
        HandRunning = false;
        ToAct = null;
        Observer.HandEnded(this, result);
        AfterHand();
    }

    private IEnumerable<TableSeat> ShowdownOrder(List<TableSeat> live)
    {
        // The last aggressor of the final round shows first; without one, the first live seat left of the button.
        var start = _aggressionThisRound && _lastAggressor is { } a && live.Any(s => s.Number == a)
            ? a
            : FromSeat(ButtonSeat!.Value).First(s => live.Contains(s)).Number;
        var ordered = new List<TableSeat> { Seat(start) };
        ordered.AddRange(FromSeat(start).Where(s => live.Contains(s) && s.Number != start));
        return ordered;
    }

    private void AfterHand()
    {
        foreach (var s in _seats.Where(s => !s.IsEmpty))
        {
            var wasInHand = s.InHand;
            s.ClearHand();
            if (s.PendingTopUp > 0)
            {
                s.Stack += s.PendingTopUp;
                s.PendingTopUp = 0;
            }

            if (s.SitOutNextHand || (s.Disconnected && wasInHand))
            {
                s.SittingOut = true;
                s.SitOutNextHand = false;
            }

            if (s.LeaveAfterHand)
                CashOut(s);
        }
    }

    private sealed class NullObserver : IHandObserver;
}
