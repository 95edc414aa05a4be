/*
 * Builds a notice panel holding both platform texts and a close button, and switches between them
 * by activating scene objects. Create leaves the panel hidden; ShowSystemRequirement picks the
 * text and then reveals the panel. Hiding comes either from the close button or from
 * FrameDropManager once its configured duration has run.
 */
using System.Numerics;
using Engine.Scene;
using Engine.Ui;
using Engine.Widgets;

namespace TableClient.Table.Views.Chrome.Loaders;

/// <summary>The system-requirement notice shown after a frame drop: one text for Windows and Linux, one for macOS.</summary>
public sealed class FrameDropToast : Component
{
    public const string WindowsRequirement = "The table is running slowly. Close other programs, or check that your computer meets the system requirements: 4 GB of memory and a graphics card from the last six years.";
    public const string MacRequirement = "The table is running slowly. Close other apps, or check that your Mac meets the system requirements: macOS 12 or later and 4 GB of memory.";

    public Text? windowsText { get; set; }
    public Text? macText { get; set; }

    /// <summary>
    /// Reads the panel's own active flag, so it stays true even when a parent object is inactive.
    /// </summary>
    public bool IsShown => SceneObject.ActiveSelf;

    public static FrameDropToast Create(SceneObject parent, ChromeSprites sprites)
    {
        var panel = ChromeDraw.Panel(parent, nameof(FrameDropToast), new Vector2(0, 780), new Vector2(980, 150), sprites.Panel, TableClient.Core.Assets.ChromeArt.PanelInk);
        var toast = panel.SceneObject.AddComponent<FrameDropToast>();
        // Around the panel's centre the text spans -460 to 400, which keeps it clear of the close
        // button's 420 to 480.
        toast.windowsText = ChromeDraw.Label(ChromeDraw.Node(panel.SceneObject, "Windows", new Vector2(-30, 0), new Vector2(860, 140)), "Text", 30, ChromeDraw.Ink);
        toast.windowsText.Wrap = true;
        toast.windowsText.Value = WindowsRequirement;
        toast.macText = ChromeDraw.Label(ChromeDraw.Node(panel.SceneObject, "Mac", new Vector2(-30, 0), new Vector2(860, 140)), "Text", 30, ChromeDraw.Ink);
        toast.macText.Wrap = true;
        toast.macText.Value = MacRequirement;
        var close = ChromeDraw.Node(panel.SceneObject, "Close", new Vector2(450, 0), new Vector2(60, 60));
        close.AddComponent<Button>().OnClick.AddListener(toast.OnClickClose);
        ChromeDraw.Label(close, "X", 36, ChromeDraw.Muted).Value = "×";
        panel.SceneObject.SetActive(false);
        return toast;
    }

    /// <summary>
    /// Exactly one text is chosen: FrameDropManager passes true on everything but macOS, so Linux
    /// gets the Windows wording.
    /// </summary>
    public void ShowSystemRequirement(bool isWindowOs)
    {
        if (windowsText != null) ChromeDraw.SetActive(windowsText.SceneObject.Parent, isWindowOs);
        if (macText != null) ChromeDraw.SetActive(macText.SceneObject.Parent, !isWindowOs);
        ChromeDraw.SetActive(SceneObject, true);
    }

    /// <summary>
    /// May run twice for one notice, since closing it early leaves FrameDropManager's countdown
    /// running.
    /// </summary>
    public void Hide() => ChromeDraw.SetActive(SceneObject, false);

    /// <summary>The close button: the notice goes until the next drop.</summary>
    public void OnClickClose() => Hide();
}
