namespace TableClient.Core.Models.Host;

/// <summary>Opens the add-cash screen (redirection "add_cash").</summary>
public class AddCashParams : BaseParams
{
}
