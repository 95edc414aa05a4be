/*
 * Checks how the multi-table manager passes a power-up push on to the badge of the named player's
 * seat. The test creates a real table through the manager, replaces its players view with fakes,
 * fills in the game state and coin type, and sends two pushes. It changes process-wide state, the
 * user id and the manager instance, so both are put back in a finally block.
 */
using TableClient.Core.Host;
using TableClient.Core.Host.Payloads.Lobby;
using TableClient.Core.Services;
using TableClient.Host;
using TableClient.Table;
using TableClient.Table.Views.Seats;
using TableClient.Tests.Table.Fakes;
using static TableClient.Tests.Table.Appliers.TableKit;

namespace TableClient.Tests.Table.Appliers;

public sealed class ManagerHookTests : IDisposable
{
    private readonly ClientRoot clientRoot = ClientRoot.Open();

    /// <summary>
    /// The coin type is the one difference between the cases: the badge's status is toggled at both
    /// tables, its animation plays at the cash table alone.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_power_up_push_plays_its_animation_at_cash_tables_only(bool practice, bool animated)
    {
        var manager = new Engine.Scene.SceneObject("tables").AddComponent<MultiTableHandler>();
        // Kept so that the finally block can restore the static id even when an assertion throws.
        var myUserId = GameConstants.MyUserId;
        try
        {
            _ = manager.CreateNewTable("T9", "T9", null, null, -1, null, true);
            var table = manager.GetTableHandler("T9")!;
            var journal = new Journal();
            var seat = journal.Fake<IPlayerComponent>("Seat");
            var badge = journal.Fake<TableClient.Table.FeatureContracts.TableFeatures.ITVLPlayerComponent>("Badge");
            RecordingFake.Of(seat).Returns(nameof(IPlayerComponent.tvlPlayerComponent), badge);
            var players = journal.Fake<IPlayersComponent>("Players");
            // The lookup knows ann and gives null for other names, so a badge call proves that the
            // push was matched by user name.
            RecordingFake.Of(players).Returns(nameof(IPlayersComponent.GetPlayerByName), a => (string?)a[0] == "ann" ? seat : null);
            table.playersComponent = players;
            table.gameState = new GameState(table);
            table.gameState.SetPlayerList([Entry(1, "ann")]);
            table.SetTableData(new TableDataManager(table) { CoinType = practice ? TableDataManager.PracticeCoinType : TableDataManager.CashCoinType });
            GameConstants.MyUserId = "1";

            manager.HandleTVLDetails(new CentrifugeTVLDetails { Type = "tvlPowerUp", TvlDetails = new TVLDetails { UserId = 100, UserName = "ann", PowerUpActive = true } });
            // Differs from the first push in the user id alone: 1 equals MyUserId, 100 does not.
            // One toggle line is expected for the two, so exactly one of them may reach the badge.
            manager.HandleTVLDetails(new CentrifugeTVLDetails { Type = "tvlPowerUp", TvlDetails = new TVLDetails { UserId = 1, UserName = "ann", PowerUpActive = true } });

            Assert.Equal(["Badge.ToggleTVLStatus(true, true, false)"], journal.StartingWith("Badge.Toggle"));
            Assert.Equal(animated, journal.Lines.Contains("Badge.PlayOpponentPlayerActivateAnimation()"));
        }
        finally
        {
            GameConstants.MyUserId = myUserId;
            MultiTableHandler.ResetInstance();
        }
    }

    public void Dispose() => clientRoot.Dispose();
}
