using System.Numerics;
using Engine.Core;
using Engine.Layout;
using Engine.Platform;
using Engine.Scene;
using Engine.Ui;
using Engine.Widgets;
using TableClient.Core.Localisation;

namespace TableClient.Table.Views.Chrome.Menus;

/// <summary>
/// What the menu bar's drop-downs share: their entries (a title on the left, a shortcut label on the right) and
/// the rule that any pointer release closes an open drop-down on the next frame, so that a press on an entry still
/// lands and the release of the frame that opened it is ignored.
/// </summary>
public sealed class DropDownPanel
{
    private int openedFrame = -1;
    private bool closeNextFrame;

    /// <summary>One entry of <paramref name="panel"/>: its button and its shortcut label; the title follows the display language.</summary>
    public static (Button Button, Text Shortcut) Entry(SceneObject panel, string name, Func<string> title, float y, ChromeSprites sprites, Action onClick)
    {
        var (button, label) = ChromeDraw.Button(panel, name, new Vector2(0, y), new Vector2(440, 84), sprites.Panel, TableSettingsController.EntryFill, onClick);
        label.Alignment = TextAnchor.MiddleLeft;
        label.FontSize = 32;
        label.Bold = false;
        // The title keeps clear of the shortcut label on the right, and shrinks where a language's words are long.
        label.SceneObject.Transform.SizeDelta = new Vector2(-170, 0);
        label.SceneObject.Transform.AnchoredPosition = new Vector2(-65, 0);
        LanguageBoundText.Bind(LanguageBoundText.ShrinkToFit(label), title);
        var shortcut = ChromeDraw.Label(button.SceneObject, "Shortcut", 30, ChromeDraw.Muted, TextAnchor.MiddleRight);
        shortcut.SceneObject.Transform.SizeDelta = new Vector2(-40, 0);
        return (button, shortcut);
    }

    /// <summary>The drop-down is shown or hidden from code: a pending close is dropped, an opening starts the count.</summary>
    public void Toggled(bool shown)
    {
        closeNextFrame = false;
        if (shown) openedFrame = Time.FrameCount;
    }

    /// <summary>Called each frame while shown: true when the drop-down is to close now.</summary>
    public bool ShouldClose(IWindowInput? input)
    {
        if (closeNextFrame) return true;
        if (Time.FrameCount != openedFrame && input?.WasButtonReleased(PointerButton.Left) == true) closeNextFrame = true;
        return false;
    }
}
