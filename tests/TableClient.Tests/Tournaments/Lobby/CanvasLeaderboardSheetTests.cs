/*
 * Checks the size and closing of the leaderboard sheet that CanvasLeaderboardSheetTemplate builds
 * over a table node. Sheet makes a canvas with a 1080 by 1920 table, Show sets the heights, and a
 * press on either closing control hides the sheet again.
 */
using System.Numerics;
using Engine.Scene;
using Engine.Ui;
using TableClient.Features.Tournaments.Lobby.Canvas;
using TableClient.Tests.Core.Util;

namespace TableClient.Tests.Tournaments.Lobby;

/// <summary>The canvas leaderboard's sheet over a table node: sized to its rows, closed by its button or the dimmer.</summary>
public sealed class CanvasLeaderboardSheetTests
{
    private readonly SceneKit kit = new();

    private CanvasLeaderboardSheet Sheet()
    {
        var canvas = kit.Scene.CreateObject("canvas");
        canvas.AddComponent<Canvas>();
        var table = new SceneObject("table", canvas);
        table.Transform.SizeDelta = new Vector2(1080, 1920);
        return CanvasLeaderboardSheetTemplate.Build(table);
    }

    /// <summary>
    /// The sheet is 150 taller than its rows, so 700 gives 850, until MaxHeight stops it.
    /// </summary>
    [Theory]
    [InlineData(700, 850)]
    [InlineData(5000, CanvasLeaderboardSheetTemplate.MaxHeight)]
    public void The_sheet_grows_with_its_rows_up_to_its_most_and_lies_inside_the_table(float rows, float height)
    {
        var sheet = Sheet();

        sheet.Show(rows);

        Assert.True(sheet.IsShown);
        Assert.Equal(height, sheet.sheet!.Rect.Height);
        // The rows keep their full height even when the sheet is capped: 5000 stays 5000.
        Assert.Equal(rows, sheet.rows!.SizeDelta.Y);
        Assert.InRange(sheet.sheet.Rect.Height, 0, 1920);
        Assert.InRange(sheet.sheet.Rect.Width, 0, 1080);
    }

    [Theory]
    [InlineData("Dimmer")]
    [InlineData("Sheet/Close")]
    public void A_press_on_the_dimmer_or_the_close_button_closes_the_sheet(string control)
    {
        var sheet = Sheet();
        sheet.Show(300);
        // Walks down by child name from the sheet's root; Single fails if a name is missing or
        // occurs twice.
        var node = control.Split('/').Aggregate(sheet.SceneObject, (n, name) => n.Children.Single(c => c.Name == name));

        node.GetComponent<Engine.Widgets.Button>()!.OnClick.Invoke();

        Assert.False(sheet.IsShown);
    }
}
