using Engine.Scene;

namespace TableClient.Table.Views.Chrome.Loaders;

/// <summary>
/// The desktop build's window toolbar: the one shared instance while it lives, with its two system parts found
/// on its own object. The window's title belongs to the host here, so setting it changes nothing.
/// </summary>
public sealed class GameWindowToolBarHandler : Component
{
    // One per client root: a client beside this one in the process keeps its own toolbar, and neither makes the
    // other's scene build a fresh one with every table it opens.
    internal sealed class ShownSlot
    {
        public GameWindowToolBarHandler? Value;
    }

    private static ShownSlot ShownOfRoot => TableClient.Core.Services.ClientRoot.Current.Get<ShownSlot>();

    public static GameWindowToolBarHandler? gameWindowToolBarHandler
    {
        get => ShownOfRoot.Value;
        private set => ShownOfRoot.Value = value;
    }

    public MacWindowToolBar? macWindowToolBar { get; private set; }

    public WinWindowToolBar? winWindowToolBar { get; private set; }

    protected override void Awake()
    {
        gameWindowToolBarHandler = this;
        macWindowToolBar = GetComponent<MacWindowToolBar>();
        winWindowToolBar = GetComponent<WinWindowToolBar>();
    }

    protected override void OnDestroy()
    {
        // A later toolbar that took the place keeps it.
        if (ReferenceEquals(gameWindowToolBarHandler, this)) gameWindowToolBarHandler = null;
    }

    public void SetTitle(string title, bool forceUpdate)
    {
    }

    /// <summary>Checks the last requested title; none is ever requested here, so nothing changes.</summary>
    public void ValidateTtile()
    {
    }

    /// <summary>The scene's toolbar, made with its two parts when there is none.</summary>
    public static GameWindowToolBarHandler Ensure(Engine.Scene.Scene scene)
    {
        if (gameWindowToolBarHandler is { IsDestroyed: false } shown && ReferenceEquals(shown.SceneObject.Scene, scene)) return shown;
        var node = scene.CreateObject("GameWindowToolBar");
        node.AddComponent<MacWindowToolBar>();
        node.AddComponent<WinWindowToolBar>();
        return node.AddComponent<GameWindowToolBarHandler>();
    }
}
