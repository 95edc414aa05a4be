namespace TableClient.Core.Config;

/// <summary>
/// The table manager as the bottom layer reads it: the application configuration and whether the table on screen
/// plays short deck. The table manager registers itself in <see cref="TableManagerView.Current"/>.
/// </summary>
public interface ITableManagerView : IGameTableConfigOwner
{
    /// <summary>The one application configuration.</summary>
    AppStaticConfig AppStaticConfig { get; }

    /// <summary>True when the table on screen plays short deck.</summary>
    bool IsActiveTableShortDeck { get; }
}

/// <summary>Where the bottom layer finds the live table manager; null while there is none.</summary>
public static class TableManagerView
{
    /// <summary>The live table manager, or null; set by the table manager's type (the layer above).</summary>
    public static Func<ITableManagerView?> Current { get; set; } = static () => null;
}
