using Engine.Scene;
using Engine.Ui;

namespace TableClient.Features.Tournaments.Lobby.Canvas;

/// <summary>
/// The sheet the canvas leaderboard's rows stand in: a modal over the dimmed table that the close button, a tap on
/// the dimmer or the back key closes; it grows with its rows up to the most the table's height allows, and scrolls
/// them past that.
/// </summary>
public sealed class CanvasLeaderboardSheet : Component
{
    /// <summary>The sheet's box, sized to its rows.</summary>
    public RectTransform? sheet;

    /// <summary>The list's content, where the rows are laid, each at its top-left place in it.</summary>
    public RectTransform? rows;

    public bool IsShown => SceneObject.ActiveSelf;

    /// <summary>Shows the sheet, as high as <paramref name="rowsHeight"/> table units of rows need.</summary>
    public void Show(float rowsHeight)
    {
        if (sheet != null)
            sheet.SizeDelta = sheet.SizeDelta with { Y = CanvasLeaderboardSheetTemplate.SheetHeight(rowsHeight) };
        if (rows != null) rows.SizeDelta = rows.SizeDelta with { Y = rowsHeight };
        SceneObject.SetActive(true);
    }

    public void Hide() => SceneObject.SetActive(false);
}
