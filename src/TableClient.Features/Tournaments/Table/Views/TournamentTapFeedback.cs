using System.Runtime.CompilerServices;
using Engine.Core;
using Engine.Scene;
using TableClient.Core.Util;
using TableClient.Table.Sound;
using TableClient.Table.Context;

namespace TableClient.Features.Tournaments.Table.Views;

/// <summary>
/// The button-tap sound of the tournament views: at most once per rendered frame of a loop, however many taps that
/// frame handled. Each frame loop keeps its own count and last frame, so two loops in one process never mask or
/// count each other's taps.
/// </summary>
public static class TournamentTapFeedback
{
    private sealed class Taps
    {
        public int LastFrame = -1;
        public int Played;
    }

    private static readonly ConditionalWeakTable<GameLoop, Taps> ByLoop = new();
    // Views that are on no scene share one count (they have no loop to keep it on).
    private static readonly Taps Loopless = new();

    /// <summary>Tap sounds played so far by the views on <paramref name="owner"/>'s frame loop.</summary>
    public static int PlayedOn(Component owner) => Volatile.Read(ref TapsOf(owner.Scene?.Loop).Played);

    public static void Play(Component owner)
    {
        var loop = owner.Scene?.Loop;
        var frame = loop?.Clock.FrameCount ?? Time.FrameCount;
        var taps = TapsOf(loop);
        lock (taps)
        {
            if (frame == taps.LastFrame) return;
            taps.LastFrame = frame;
            taps.Played++;
        }
        TableContext.Of(owner).PlayButtonSound();
    }

    private static Taps TapsOf(GameLoop? loop) => loop == null ? Loopless : ByLoop.GetValue(loop, _ => new Taps());
}
