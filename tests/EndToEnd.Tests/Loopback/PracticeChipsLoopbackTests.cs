using Desktop;
using Engine.Core;
using TableClient.Features.BuyIn;
using TableClient.Host;
using TableClient.Host.Endpoints;
using TableClient.Host.LobbyPipe;
using TableClient.Table.Views.Seats;

namespace EndToEnd.Tests.Loopback;

/// <summary>
/// The claim of practice chips from the buy-in dialog of the composed table, over the table's pipe, the bridge and
/// the lobby pipe to the stand-in lobby and back over a real loopback socket: the wallet is credited and the
/// dialog shows the new balance as claimed.
/// </summary>
public sealed class PracticeChipsLoopbackTests
{
    private const string Room = "Table-1";

    [Fact]
    public async Task Claimed_practice_chips_show_in_the_buy_in_dialog()
    {
        await using var kit = LoopbackKit.Start(["--user", "pia", "--bots", "2", "--practice"], client: false);
        var (host, options, hostLog) = (kit.Host, kit.Options, kit.Log);
        using var lobby = host.AnswerLobbyPipe(LobbyServerPipeManager.Instance);
        var root = kit.StartClient(new ConnectionBridge());
        host.SendLogin();
        root.PoolReady();
        kit.RunUntil(() => root.Tables.GetTableHandler(Room) is { TableInitialised: true }, () => "the practice table's initialisation");
        var table = root.Tables.GetTableHandler(Room)!;
        Assert.True(table.GetTableData()!.IsPracticeGame());
        var modal = Assert.IsType<TransactionModalComponent>(table.transactionModalComponent);

        var taken = table.gameState!.PlayerList.Select(p => p.seatId).ToHashSet();
        var free = Enumerable.Range(1, StandInHost.StandInTableSize).First(s => !taken.Contains(s));
        ((PlayersComponent)table.playersComponent).ReserveSeat(free);
        kit.RunUntil(() => modal.IsBuyInModalOpen, () => "the buy-in dialog");
        var claim = modal.claimChipsButton!;
        Assert.True(claim.SceneObject.ActiveInHierarchy);
        Assert.Equal(TransactionConstants.ClaimChips, modal.claimChipsText!.Value);
        var dealer = host.Dealing!.DealerOf(Room)!;
        var before = dealer.WalletAmountOf(options.UserName);

        claim.OnClick.Invoke();
        var expected = before + StandInHost.AddCashCredit;
        kit.RunUntil(() => modal.addCashButtonText?.Value == TransactionConstants.Claimed,
            () => "the claimed chips in the dialog; balance shown: " + modal.balanceAmountText?.Value);
        Assert.Equal(expected, dealer.WalletAmountOf(options.UserName));
        Assert.Contains(expected.ToString("N0", System.Globalization.CultureInfo.InvariantCulture), modal.balanceAmountText!.Value);
        Assert.False(claim.SceneObject.ActiveInHierarchy);
        Assert.False(modal.addCashButton!.Interactable);
        Assert.True(modal.IsBuyInModalOpen);
        Assert.True(table.GetTableData()!.isPracticeChipsClaimed);
        Assert.Contains("[lobby] claim_practice_chips on " + Room, hostLog.Text);
    }
}
