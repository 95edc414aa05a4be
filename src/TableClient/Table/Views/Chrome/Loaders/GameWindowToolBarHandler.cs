using Engine.Scene;
using TableClient.Table.Context;

namespace TableClient.Table.Views.Chrome.Loaders;

/// <summary>
/// The desktop build's window toolbar: the one shared instance while it lives, with its two system parts found
/// on its own object. The window's title belongs to the host here, so setting it changes nothing.
/// </summary>
public sealed class GameWindowToolBarHandler : Component
{
    /// <summary>
    /// The toolbar shown for one client: a client beside this one in the process keeps its own toolbar, and neither
    /// makes the other's scene build a fresh one with every table it opens.
    /// </summary>
    public sealed class ShownSlot
    {
        public GameWindowToolBarHandler? Value { get; internal set; }
    }

    // The slot of the client this toolbar was made for.
    private ShownSlot? shownSlot;

    public MacWindowToolBar? macWindowToolBar { get; private set; }

    public WinWindowToolBar? winWindowToolBar { get; private set; }

    protected override void Awake()
    {
        shownSlot = TableContext.Of(this).Services.ToolBar;
        shownSlot.Value = this;
        macWindowToolBar = GetComponent<MacWindowToolBar>();
        winWindowToolBar = GetComponent<WinWindowToolBar>();
    }

    protected override void OnDestroy()
    {
        // A later toolbar that took the place keeps it.
        if (shownSlot != null && ReferenceEquals(shownSlot.Value, this)) shownSlot.Value = null;
    }

    public void SetTitle(string title, bool forceUpdate)
    {
    }

    /// <summary>Checks the last requested title; none is ever requested here, so nothing changes.</summary>
    public void ValidateTtile()
    {
    }

    /// <summary>The scene's toolbar of the client whose slot is <paramref name="slot"/>, made with its two parts when there is none.</summary>
    public static GameWindowToolBarHandler Ensure(Engine.Scene.Scene scene, ShownSlot slot)
    {
        ArgumentNullException.ThrowIfNull(slot);
        if (slot.Value is { IsDestroyed: false } shown && ReferenceEquals(shown.SceneObject.Scene, scene)) return shown;
        var node = scene.CreateObject("GameWindowToolBar");
        node.AddComponent<MacWindowToolBar>();
        node.AddComponent<WinWindowToolBar>();
        var made = node.AddComponent<GameWindowToolBarHandler>();
        // Woken on no table's page, it took the slot of its root's services; the slot it was made for keeps it too.
        made.shownSlot = slot;
        slot.Value = made;
        return made;
    }
}
