using BenchmarkDotNet.Attributes;
using StandInServer.Dealing;

namespace TableClient.Bench;

/// <summary>
/// The stand-in dealer's costs: seven-card evaluations (per evaluation, on one core, nothing allocated),
/// exact heads-up all-in equity on the flop and preflop, and a table of six bots playing hands without think time.
/// </summary>
[MemoryDiagnoser]
public class PokerBenchmarks
{
    private const int Hands = 4096;
    private readonly ulong[] sevenCardHands = new ulong[Hands];
    private readonly int[][] headsUp = [PlayingCard.ParseMany("AsAh"), PlayingCard.ParseMany("KdKc")];
    private readonly int[] flop = PlayingCard.ParseMany("2c7d9h");
    private BotTableRunner runner = null!;

    [GlobalSetup]
    public void Setup()
    {
        var random = new Random(1);
        var deck = Enumerable.Range(0, 52).ToArray();
        for (var h = 0; h < Hands; h++)
        {
            random.Shuffle(deck);
            sevenCardHands[h] = PlayingCard.Mask(deck.AsSpan(0, 7));
        }

        var table = new PokerTable(new TableRules { Seats = 6, SmallBlind = 1, BigBlind = 2, MinBuyIn = 40, MaxBuyIn = 200 }, seed: 2);
        runner = new BotTableRunner(table, seed: 3, bots: 6);
    }

    [Benchmark(OperationsPerInvoke = Hands)]
    public int SevenCardEvaluation()
    {
        var sum = 0;
        foreach (var hand in sevenCardHands)
            sum += HandEvaluator.Evaluate(hand);
        return sum;
    }

    [Benchmark]
    public double HeadsUpEquityOnTheFlop() =>
        EquityCalculator.Calculate(PokerVariant.HoldEm, headsUp, flop).SharePercent[0];

    [Benchmark]
    public double HeadsUpEquityPreflop() =>
        EquityCalculator.Calculate(PokerVariant.HoldEm, headsUp, []).SharePercent[0];

    /// <summary>One hand of six bots (each decision samples its equity over 120 boards).</summary>
    [Benchmark]
    public bool BotTableHand() => runner.PlayHand();
}
