namespace TableClient.Core.Config;

/// <summary>The branded product a build serves.</summary>
public enum Product
{
    Quenmark = 0,
    Tolvane = 1,
}
