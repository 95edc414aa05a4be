using Models;
using TableEvents.Enums;

namespace TableEvents.Model;

/// <summary>The user's chips above the chip-offload threshold.</summary>
public class TransactionWinningBean : BaseBean
{
    public bool isTransactionWinnings { get; set; }
    public double currentChips { get; set; }
}
