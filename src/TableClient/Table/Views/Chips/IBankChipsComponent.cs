/*
 * Declares how a table drives its bank view: Init gives it a room name, further calls pass pot and
 * splash amounts, collect chips or send them to winners, and two totals can be read back.
 */
using TableEvents.Model;

namespace TableClient.Table.Views.Chips;

/// <summary>The bank's chip stacks and pots.</summary>
public interface IBankChipsComponent
{
    double TotalPotAmount { get; }
    double TotalSplashPotAmount { get; }
    void Init(string roomName);
    void OnSplashBeanUpdatedAction(SplashThePotBean? bean);
    void Reset();
    void ResetPots();
    void chipAcumulateAnim();
    void WinChips(IReadOnlyList<int> playerIds, bool isSelfPlayerWinner);
    void UpdateTotalPotAmount(double amount);
    void UpdateSplashPotAmount(double amount);
    void UpdatePotsAmounts(PotInfoBean potInfo);
    void CollectChips(IReadOnlyList<int>? seatIndexes, bool isFromTableInit);
    void UpdateBoardPotUI(int boardCase);
}
