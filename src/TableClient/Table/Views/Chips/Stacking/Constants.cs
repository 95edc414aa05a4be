namespace TableClient.Table.Views.Chips.Stacking;

/// <summary>The chip denominations in big blinds and the default shape of a stacked amount.</summary>
public static class Constants
{
    /// <summary>Chip values in big blinds, ascending.</summary>
    public static readonly double[] DENOMINATIONS_PER_BB = [1, 5, 10, 100, 500, 2000, 5000, 25000, 100000, 1000000];

    /// <summary>Per cent of the smallest chip above which a remainder still earns one chip.</summary>
    public const float SMALLEST_MULTIPLE = 49;

    public const int MAX_STACK_COUNT = 2;

    public const int MAX_STACK_HEIGHT = 10;
}
