/*
 * Drives a table of bots hand after hand with no waiting. PlayHand first settles who sits, leaves
 * or buys chips, then starts a hand and feeds BotBrain's decisions to the table until the hand
 * ends. The two dictionaries are keyed by player name and must stay in step with the seats: a
 * seated player without a style, or one sitting out without a counter, makes a lookup throw.
 */
namespace StandInServer.Dealing;

/// <summary>
/// Plays hands between bots on a table without a clock (for tests and benchmarks): each bot decides at once,
/// busted bots buy in again or leave and are replaced, and now and then one sits out for a while.
/// </summary>
public sealed class BotTableRunner
{
    private readonly Random _random;
    private readonly Dictionary<string, BotStyle> _styles = new();
    /// <summary>
    /// Hands left to miss, by name; the entry stays after the bot returns and is overwritten at its
    /// next break.
    /// </summary>
    private readonly Dictionary<string, int> _sittingOutFor = new();
    private int _nextBot;

    private readonly int _samples;

    public BotTableRunner(PokerTable table, int seed, int bots, int equitySamples = BotBrain.DefaultSamples)
    {
        Table = table;
        _samples = equitySamples;
        // Seeds the bots' choices and sampling only; the table arrives with its own shuffling.
        // Both this and Table must be set before AddBot runs.
        _random = new Random(seed);
        for (var i = 0; i < Math.Min(bots, table.Rules.Seats); i++)
            AddBot(i + 1);
    }

    public PokerTable Table { get; }
    public int HandsPlayed { get; private set; }

    /// <summary>Plays one hand; false when no hand could start.</summary>
    public bool PlayHand(int maxActions = 10_000)
    {
        // Runs even if no hand can start afterwards, so breaks still count down and a later call
        // may succeed.
        BetweenHands();
        if (!Table.StartHand())
            return false;
        var actions = 0;
        while (Table.HandRunning)
        {
            // Stops an endless hand from hanging the run; the default limit throws on action
            // 10,001.
            if (++actions > maxActions)
                throw new InvalidOperationException($"hand {Table.HandId} did not end after {maxActions} actions");
            var options = Table.Options() ?? throw new InvalidOperationException("a running hand has no one to act");
            var seat = Table.Seat(options.Seat);
            var decision = BotBrain.Decide(Table, options, _styles[seat.PlayerName!], _random, _samples);
            Table.Act(seat.PlayerName!, decision.Action, decision.RaiseTo);
        }

        HandsPlayed++;
        return true;
    }

    private void BetweenHands()
    {
        // The list is fixed before Leave and AddBot change the seats.
        foreach (var seat in Table.Seats.Where(s => !s.IsEmpty).ToList())
        {
            var name = seat.PlayerName!;
            if (seat.SittingOut)
            {
                // A counter of 1 reaches 0 at the next call, so that bot misses one hand; 3 misses
                // three.
                if (--_sittingOutFor[name] <= 0)
                    Table.SitOut(name, false);
                continue;
            }

            // With a big blind of 100, a stack of 199 is busted and 200 is not.
            if (seat.Stack < Table.Rules.BigBlind * 2)
            {
                if (_random.NextDouble() < 0.5)
                {
                    Table.Leave(name);
                    _styles.Remove(name);
                    AddBot(seat.Number);
                }
                else
                    Table.TopUp(name, Table.Rules.MaxBuyIn - seat.Stack);
                continue;
            }

            // A short stack that skips the top-up still goes on to the 2% chance of a break.
            if (seat.Stack < Table.Rules.MaxBuyIn / 2 && _random.NextDouble() < 0.2)
                Table.TopUp(name, Table.Rules.MaxBuyIn - seat.Stack);
            else if (_random.NextDouble() < 0.02)
            {
                Table.SitOut(name, true);
                _sittingOutFor[name] = 1 + _random.Next(3);
            }
        }
    }

    private void AddBot(int seat)
    {
        // Numbers are not reused, so a replacement cannot pick up the style or counter of a bot
        // that left.
        var name = "bot" + ++_nextBot;
        var style = (BotStyle)_random.Next(4);
        var range = Table.Rules.MaxBuyIn - Table.Rules.MinBuyIn;
        // The added 1 makes the maximum buy-in reachable, as the upper bound of NextInt64 is
        // exclusive.
        Table.Sit(seat, name, Table.Rules.MinBuyIn + (range == 0 ? 0 : _random.NextInt64(range + 1)), isBot: true);
        _styles[name] = style;
    }
}
