using Engine.Scene;
using TableClient.Core.Util;

namespace TableClient.Tournaments.Table.Views;

/// <summary>The button-tap sound of the tournament views: at most once per rendered frame of the loop, however many taps that frame handled.</summary>
public static class TournamentTapFeedback
{
    private static readonly Lock Gate = new();
    private static int _lastFrame = -1;
    private static object? _lastLoop;

    /// <summary>Tap sounds played so far.</summary>
    public static int Played { get; private set; }

    public static void Play(Component owner)
    {
        var loop = owner.Scene?.Loop;
        var frame = loop?.Clock.FrameCount ?? Engine.Core.Time.FrameCount;
        lock (Gate)
        {
            if (frame == _lastFrame && ReferenceEquals(loop, _lastLoop)) return;
            _lastFrame = frame;
            _lastLoop = loop;
            Played++;
        }
        SoundExtension.PlayGenericButtonSound();
    }
}
