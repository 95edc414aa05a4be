/*
 * Checks that the host's warm-up JSON yields the leaderboard icon switch as three states, going
 * through the same conversion into WarmUpData for each case.
 */
using TableClient.Core.Host.Payloads;
using TableClient.Core.Util;
using TableClient.Features.Tournaments.Leaderboards;
using Xunit;

namespace TableClient.Tests.Tournaments.Leaderboards;

public class LeaderboardHostMessagesTests
{
    /// <summary>
    /// An explicit false must stay distinct from null, which means that some level of the nesting
    /// was absent.
    /// </summary>
    [Theory]
    [InlineData("{\"unityTableConfig\":{\"leaderboardConfig\":{\"showIngressOnTable\":true}}}", true)]
    [InlineData("{\"unityTableConfig\":{\"leaderboardConfig\":{\"showIngressOnTable\":false}}}", false)]
    [InlineData("{\"unityTableConfig\":{}}", null)]
    [InlineData("{}", null)]
    public void The_warm_up_switch_is_read_only_when_sent(string json, bool? active) =>
        Assert.Equal(active, LeaderboardHostMessages.ShowIngressOnTable(BaseUtils.ConvertToClassType<WarmUpData>(json)));
}
