namespace TableClient.Table.Views.Chrome.Menus;

/// <summary>The side menu's wallet layout: a club's owner, a club's member or a lobby player.</summary>
public enum WalletType
{
    Owner = 0,
    Member = 1,
    Lobby = 2,
}
