using Models;
using TableEvents.Enums;

namespace TableEvents.Model;

/// <summary>The user's wallet balance.</summary>
public class UserBalanceBean : BaseBean
{
    public double balance { get; set; }
    public double minBuyIn { get; set; }
    public double maxBuyIn { get; set; }
    public bool isSuccess { get; set; }
}
