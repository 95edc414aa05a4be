namespace TableClient.Table.Pager;

/// <summary>The table menu buttons a table may offer.</summary>
public enum TableMenuButtonType
{
    Exlclusive = 0,
    AuthorizedToBuyIn = 1,
}
