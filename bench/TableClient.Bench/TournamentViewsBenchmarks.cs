using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine.Document;
using Engine.Scene;
using Engine.Ui;
using TableClient.Core.Localisation;
using TableClient.Features.Tournaments.Table;
using TableClient.Features.Tournaments.Table.Views;
using TableClient.Table.Tournament;

namespace TableClient.Bench;

/// <summary>
/// A table's tournament views at their frame cost: every view built, bound and hidden; a rank capsule sliding in
/// with its ring popping; the start count-down running. Each frame must allocate nothing once warm, and only a
/// label whose text changed is rasterised.
/// </summary>
[MemoryDiagnoser]
public class TournamentViewsBenchmarks
{
    private BenchStage stage = null!;
    private TournamentCoordinator views = null!;
    private TournamentNotificationComponent notification = null!;

    [GlobalSetup]
    public void Setup()
    {
        LanguageModule.SetLanguage(Language.ENGLISH);
        stage = new BenchStage(bindMainThread: true);
        var table = stage.PortraitTable();
        views = new TournamentCoordinator();
        TournamentTableViews.Build(table, views);
        notification = (TournamentNotificationComponent)views.tournamentNotification;
        for (var i = 0; i < 10; i++) Frame();
    }

    [IterationSetup(Target = nameof(AllBoundAndHiddenFrame))]
    public void HideAll()
    {
        views.tournamentCountDown.HidePopup();
        notification.ResetNotifications();
        for (var i = 0; i < 5; i++) Frame();
        var texts = Text.TotalRasterizations;
        var paints = PanelPaints();
        for (var i = 0; i < 60; i++) Frame();
        Console.WriteLine($"// 60 hidden frames: {Text.TotalRasterizations - texts} labels rasterised, {PanelPaints() - paints} document paints");
    }

    [IterationSetup(Target = nameof(CapsuleSlidingFrame))]
    public void SlideCapsule()
    {
        views.tournamentCountDown.HidePopup();
        notification.UpdateUserRank(new TournamentNotificationViewData { CurrentRank = 20 });
        notification.UpdateUserRank(new TournamentNotificationViewData { CurrentRank = 26, ShowRankDownIcon = true, Message = "6", ShouldShowNotification = true });
        // Past the ring's pop: the capsule is half way in.
        for (var i = 0; i < 20; i++) Frame();
    }

    [IterationSetup(Target = nameof(CountDownRunningFrame))]
    public void RunCountDown()
    {
        notification.ResetNotifications();
        views.tournamentCountDown.ShowPopup(new TournamentCountDownViewData { TimeInSeconds = 10 });
        for (var i = 0; i < 30; i++) Frame();
        var texts = Text.TotalRasterizations;
        for (var i = 0; i < 60; i++) Frame();
        Console.WriteLine($"// a second of the count-down: {Text.TotalRasterizations - texts} labels rasterised");
    }

    /// <summary>Finish cover, capsules, break, players left, count-down, popup, deal, rebuy and modal, all hidden.</summary>
    [Benchmark(Baseline = true)]
    public void AllBoundAndHiddenFrame() => Frame();

    /// <summary>A rank capsule sliding in from the right.</summary>
    [Benchmark]
    public void CapsuleSlidingFrame() => Frame();

    /// <summary>The start count-down between two numbers.</summary>
    [Benchmark]
    public void CountDownRunningFrame() => Frame();

    private int PanelPaints() => stage.Scene.FindAll<UIDocument>().Sum(d => d.PaintCount);

    private void Frame() => stage.Frame();
}
