using System.Numerics;
using Engine.Scene;
using Engine.Ui;
using TableClient.Core.Config;
using TableClient.Table;

namespace TableClient.Table.Views.Chrome.Loaders;

/// <summary>
/// The tip panel under a loader: while it is shown and has no tip yet it looks at the configuration every
/// 0.25 s; the first tip found (one per run of the client) stays. Plain text: a tip is never read as markup.
/// </summary>
public sealed class TableNoteInfoView : Component
{
    private static readonly Random Picker = new();

    private int lastIndex = -1;
    private long? lastLook;

    public Text? noteText { get; set; }

    /// <summary>Where the configuration comes from (the table manager's by default).</summary>
    public Func<AppStaticConfig?> Config { get; set; } = () => MultiTableHandler.Instance?.AppStaticConfig;

    public bool HasTip { get; private set; }

    public static TableNoteInfoView Create(SceneObject parent, ChromeSprites sprites, Vector2 position)
    {
        var panel = ChromeDraw.Panel(parent, "TipContainer", position, new Vector2(960, 128), sprites.Panel, PanelInk);
        var view = panel.SceneObject.AddComponent<TableNoteInfoView>();
        view.noteText = ChromeDraw.Label(panel.SceneObject, "NoteText", 34, ChromeDraw.Muted);
        // Until a tip is known the panel stays out of sight.
        panel.Enabled = false;
        return view;
    }

    protected override void OnEnable() => Look();

    protected override void OnDisable()
    {
        lastIndex = -1;
        lastLook = null;
    }

    protected override void Update()
    {
        if (HasTip) return;
        var clock = Scene?.Loop.TimeProvider ?? TimeProvider.System;
        if (lastLook is { } at && clock.GetElapsedTime(at) < TableNoteInfoMessage.ConfigRetryWait) return;
        Look();
    }

    private void Look()
    {
        lastLook = (Scene?.Loop.TimeProvider ?? TimeProvider.System).GetTimestamp();
        if (TableNoteInfoMessage.ResolveTip(Config(), Picker, ref lastIndex) is not { Length: > 0 } tip) return;
        HasTip = true;
        ChromeDraw.SetText(noteText, tip);
        if (GetComponent<Image>() is { } panel) panel.Enabled = true;
    }

    private static Engine.Rendering.Color PanelInk => TableClient.Assets.ChromeArt.PanelInk;
}
