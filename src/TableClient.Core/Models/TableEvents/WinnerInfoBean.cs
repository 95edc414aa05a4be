using Models;
using TableEvents.Enums;
#pragma warning disable IDE0130 // the wire models keep the namespace the server's messages and the stored fixtures name

namespace TableEvents.Model;

/// <summary>The result of the hand.</summary>
public class WinnerInfoBean : BaseBean
{
    public List<WinnerInfoBean.PlayersData>? playersData { get; set; }
    public List<WinnerInfoBean.WinnersData>? winnersData { get; set; }
    public decimal cumulativePotAmount { get; set; }
    public decimal cumulativePotAmountWithoutRake { get; set; }

    /// <summary>The hand texts shown on a player's seat.</summary>
    public class PlayersData
    {
        public string? playerName { get; set; }
        public string? handStrength { get; set; }
        public string? handStrengthRit { get; set; }
        public string? handStrengthRit2 { get; set; }
        public string? handStrengthDoubleBoard { get; set; }

        /// <summary>The texts the seat shows, in order: main board, second board, second run, third run; empty ones left out.</summary>
        public List<string> GetHandTexts() =>
            new[] { handStrength, handStrengthDoubleBoard, handStrengthRit, handStrengthRit2 }
                .Where(t => !string.IsNullOrEmpty(t)).Select(t => t!).ToList();
    }

    /// <summary>One winner of the hand.</summary>
    public class WinnersData
    {
        public string? userName { get; set; }
        public decimal cumulativeProfitLoss { get; set; }
        public int seatId { get; set; }
        public string? winType { get; set; }
        public string? winTypeRit { get; set; }
        public string? winTypeRit2 { get; set; }
        public bool isEVChopWinner { get; set; }
        public bool isSplashPotWinner { get; set; }
    }

    /// <summary>The splash-pot winners in list order, the user's own entry first. A new list.</summary>
    public List<WinnersData> GetSplashWinners(string? userName)
    {
        var splash = (winnersData ?? new List<WinnersData>()).Where(w => w is { isSplashPotWinner: true }).ToList();
        return splash.Where(w => w.userName == userName).Concat(splash.Where(w => w.userName != userName)).ToList();
    }
}
