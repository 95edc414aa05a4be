namespace TableClient.Ui.Popups.Registry;

/// <summary>A table as the pop-ups know it: what a pop-up drops when the table goes away (the table handler).</summary>
public interface IPopUpTable
{
    /// <summary>The table's room name.</summary>
    string TableId { get; }
}
