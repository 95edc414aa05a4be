using System.Numerics;
using Engine.Scene;
using Engine.Ui;
using TableClient.Core.Logging;
using TableClient.Table;

namespace TableClient.Bench;

/// <summary>The portrait table page the view benchmarks draw on: a canvas scaled to the height, a table object and its handler.</summary>
internal static class BenchTablePage
{
    public static readonly Vector2 ReferenceResolution = new(1080, 1920);

    /// <summary>A logger that writes nothing, so that log lines cost nothing in the measured frames.</summary>
    public static BaseLogger QuietLogger()
    {
        var quiet = new BaseLogger("bench");
        quiet.SetLoggerMethod(new LogActions(static _ => { }, static _ => { }, static _ => { }), null);
        return quiet;
    }

    public static (SceneObject Table, SingleTableHandler Handler) Create(Engine.Scene.Scene scene, string tableId, float bigBlind)
    {
        var canvas = scene.CreateObject("canvas");
        canvas.AddComponent<Canvas>();
        var scaler = canvas.AddComponent<CanvasScaler>();
        scaler.UiScaleMode = ScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = ReferenceResolution;
        scaler.MatchWidthOrHeight = 1;
        var table = new SceneObject("table", canvas);
        table.Transform.SizeDelta = ReferenceResolution;
        var handler = table.AddComponent<SingleTableHandler>();
        handler.tableID = tableId;
        handler.SetTableData(new TableDataManager { GameBigBlind = bigBlind });
        return (table, handler);
    }
}
