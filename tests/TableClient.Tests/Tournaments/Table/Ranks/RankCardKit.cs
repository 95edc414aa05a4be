/*
 * Lets tests build rank cards under one table object and play their tweens without a window or
 * real time. The constructor joins loop, tweens, scene, texture cache and sprites; Card builds
 * under Table, and Step or Run moves time on.
 */
using Engine.Core;
using Engine.Media;
using Engine.Rendering;
using Engine.Scene;
using Engine.Tweening;
using Engine.Ui;
using Microsoft.Extensions.Time.Testing;
using TableClient.Features.Tournaments.Table.Ranks;

namespace TableClient.Tests.Tournaments.Table.Ranks;

/// <summary>A headless scene on a fake clock with the rank card art; frames are stepped by hand.</summary>
internal sealed class RankCardKit : IDisposable
{
    public readonly FakeTimeProvider Time = new();
    public readonly GameLoop Loop;
    public readonly Engine.Scene.Scene Scene;
    public readonly RecordingRenderer Renderer = new(1280, 720);
    public readonly TextureCache Cache;
    public readonly RankCardSprites Sprites;
    public readonly SceneObject Table;

    public RankCardKit()
    {
        Loop = new GameLoop(Time);
        // Installed before a card exists, so tweens that a card starts have this loop to run on.
        TweenManager.Install(Loop);
        Scene = new Engine.Scene.Scene(Loop);
        Cache = new TextureCache(Renderer);
        Sprites = new RankCardSprites(Cache);
        var canvas = Scene.CreateObject("canvas");
        canvas.AddComponent<Canvas>();
        Table = new SceneObject("table", canvas);
        Table.Transform.SizeDelta = new System.Numerics.Vector2(1080, 1920);
    }

    public TournamentRankComponent Card(RankCardKind kind = RankCardKind.Winner) =>
        RankCardTemplate.Build<TournamentRankComponent>(Table, kind, Sprites);

    public void Step(double seconds = 1 / 60.0)
    {
        // The clock moves first, so code reading the time during the frame sees the same seconds
        // the loop is given.
        Time.Advance(TimeSpan.FromSeconds(seconds));
        Loop.Step(seconds);
    }

    public void Run(double seconds)
    {
        // Rounded to whole frames: 2.1 s gives 126 steps.
        var frames = (int)Math.Round(seconds * 60);
        for (var i = 0; i < frames; i++) Step();
    }

    public void Dispose()
    {
        // Users go before what they use: scene, sprites, cache, then renderer.
        Scene.Unload();
        Sprites.Dispose();
        Cache.Dispose();
        Renderer.Dispose();
    }
}
