namespace TableClient.Table.Pager;

/// <summary>Whether a web-game tab is the focused page of the pager; the pager sets it, the table's sounds and buttons read it.</summary>
public static class WebTabFocus
{
    public static bool IsWebTabFocused { get; set; }
}
