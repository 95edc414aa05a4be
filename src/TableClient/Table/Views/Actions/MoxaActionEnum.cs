namespace TableClient.Table.Views.Actions;

/// <summary>The kinds of keyed actions of the branded high-ante format.</summary>
public enum MoxaActionEnum
{
    Check = 0,
    Call = 1,
    AllIn = 2,
    Fold = 3,
    Bet = 4,
}
