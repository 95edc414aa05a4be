namespace TableClient.Table.Views.Chrome;

/// <summary>The kinds of theme a user chooses.</summary>
public enum ThemeType
{
    CardFront = 0,
    CardBack = 1,
    Table = 2,
}
