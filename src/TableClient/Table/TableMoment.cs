namespace TableClient.Table;

/// <summary>The moments of a table's life at which its features are called, in the order a table passes them.</summary>
public enum TableMoment
{
    /// <summary>The table's page is composed: every view of the page and of the features stands.</summary>
    PageComposed = 0,

    /// <summary>An initialisation has handed the table's own views their table, before it holds the animations.</summary>
    ViewsBound = 1,

    /// <summary>The initial data and the views are set, the animations held, before the waiting events are replayed.</summary>
    Initialising = 2,

    /// <summary>The waiting events are replayed, just before the table reports itself initialised.</summary>
    Initialised = 3,

    /// <summary>The information line of the table (game, blinds, rules) has been written again.</summary>
    InfoLineSet = 4,

    /// <summary>The table goes: a feature ends its subscriptions.</summary>
    Released = 5,
}
