using TableClient.Core.Services;

namespace TableClient.Table.Pager;

/// <summary>Whether a web-game tab is the focused page of the pager; the pager sets it, the table's sounds and buttons read it.</summary>
public static class WebTabFocus
{
    // What this keeps for one client root: the process's is the product's, a test's own root keeps its own.
    internal sealed class State
    {
        public bool IsWebTabFocused;
    }

    private static State S => ClientRoot.Current.Get<State>();

    public static bool IsWebTabFocused { get => S.IsWebTabFocused; set => S.IsWebTabFocused = value; }
}
