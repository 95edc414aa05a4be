namespace TableClient.Table.Popups.Winner;

/// <summary>Who won.</summary>
public class WinnerData(string? userName)
{
    public string UserName { get; } = userName ?? "";
}
