/*
 * Pairs a flag with a chip count as plain data; neither setter checks or updates the other, so set
 * both.
 */
using Models;
using TableEvents.Enums;
#pragma warning disable IDE0130 // the wire models keep the namespace the server's messages and the stored fixtures name

namespace TableEvents.Model;

/// <summary>The user's chips above the chip-offload threshold.</summary>
public class TransactionWinningBean : BaseBean
{
    public bool isTransactionWinnings { get; set; }
    public double currentChips { get; set; }
}
