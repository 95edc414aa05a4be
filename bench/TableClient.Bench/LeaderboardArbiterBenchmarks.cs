using BenchmarkDotNet.Attributes;
using TableClient.Features.Tournaments.Leaderboards;

namespace TableClient.Bench;

/// <summary>
/// The shared leaderboard arbiter's per-frame work: a tick that does its work (the clock steps past the tick
/// interval every time) over 5 tables listing 10 running leaderboards with clocks and ranks. Goal: under 5 µs,
/// nothing allocated.
/// </summary>
[MemoryDiagnoser]
public class LeaderboardArbiterBenchmarks
{
    private LeaderboardIconArbiter arbiter = null!;

    /// <summary>A clock that moves 0.3 s on every reading, so that every tick does its work.</summary>
    private sealed class SteppingClock : TimeProvider
    {
        private DateTimeOffset now = new(2026, 5, 1, 10, 0, 0, TimeSpan.Zero);

        public override DateTimeOffset GetUtcNow() => now = now.AddMilliseconds(300);
    }

    [GlobalSetup]
    public void Setup()
    {
        arbiter = new LeaderboardIconArbiter(new SteppingClock());
        var start = new DateTime(2026, 5, 1, 9, 0, 0, DateTimeKind.Utc);
        for (var table = 0; table < 5; table++)
        {
            var runs = new List<LeaderboardRun?>();
            for (var i = 0; i < 2; i++)
            {
                var id = (table * 2 + i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
                runs.Add(new LeaderboardRun(id, "Run " + id, start, start.AddYears(20)));
                arbiter.SetBaselineRank(id, 10 + table);
            }

            arbiter.SetTableLeaderboards("bench-lb-" + table, runs, runs[0]!.LeaderboardId);
        }
    }

    [Benchmark]
    public void WorkingTick() => arbiter.Tick();
}
