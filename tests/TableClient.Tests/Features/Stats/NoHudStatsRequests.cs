using TableClient.Core.Host.Payloads;
using TableClient.Features.Stats;

namespace TableClient.Tests.Features.Stats;

/// <summary>A player panel's requests that go nowhere, for tests that look only at what the panel shows.</summary>
internal sealed class NoHudStatsRequests : IHudStatsRequests
{
    public void CallTime(string? roomName, int playerId) { }
    public void UserStats(HudStatsQuenmarkParams parameters) { }
    public void ClubStats(string? clubId, string? gameType, int miniGameType, string[] userIds, bool isClubTable, string? roomName) { }
    public void BadBeats(int userId, string? roomName, int handCount) { }
    public void OpenCurrentClubDataPopup() { }
    public void OpenDetailedRivalDataPopup() { }
}
