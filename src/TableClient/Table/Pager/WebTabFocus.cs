using TableClient.Core.Services;
namespace TableClient.Table.Pager;

/// <summary>Whether a web-game tab is the focused page of the pager; the pager sets it, the table's sounds and buttons read it.</summary>
public static class WebTabFocus
{
    // Each client root keeps its own.
    private static PropState P => ClientRoot.Current.Get(static () => new PropState());

    public static bool IsWebTabFocused { get => P.IsWebTabFocused; set => P.IsWebTabFocused = value; }

    private sealed class PropState
    {
        public bool IsWebTabFocused;
    }
}
