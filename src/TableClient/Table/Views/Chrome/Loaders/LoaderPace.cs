using TableClient.Ui.Kit.Lottie;

namespace TableClient.Table.Views.Chrome.Loaders;

/// <summary>
/// The pace of a loader's looping animation: its own frames, at most the tables' motion rate, for
/// <see cref="LivelyFor"/> after the loader showed (most loads end within it); a wait that lasts (a server away, its
/// breaker, a host not there yet) then turns the ring slowly, a step every two seconds, so that a table that only waits draws
/// next to nothing between the steps.
/// </summary>
public static class LoaderPace
{
    /// <summary>How long the animation plays at its own pace once the loader shows.</summary>
    public static readonly TimeSpan LivelyFor = TimeSpan.FromSeconds(4);

    /// <summary>The animation's steps a second at its own pace: its frames, at most the tables' motion rate.</summary>
    public const float LivelyStepsPerSecond = 30;

    /// <summary>The animation's steps a second while the loader shows longer than <see cref="LivelyFor"/>.</summary>
    public const float WaitingStepsPerSecond = 0.5f;

    /// <summary>The animation's pace then: a one-second turn of the ring takes twelve, a twelfth of it a step.</summary>
    public const float WaitingSpeed = 1f / 12;

    /// <summary>
    /// Sets <paramref name="player"/>'s pace for a loader shown since <paramref name="shownAt"/> (a timestamp of
    /// <paramref name="clock"/>; 0: not shown).
    /// </summary>
    public static void Apply(VectorLottiePlayer? player, TimeProvider clock, long shownAt)
    {
        if (player == null) return;
        var waiting = shownAt != 0 && clock.GetElapsedTime(shownAt) >= LivelyFor;
        player.StepsPerSecond = waiting ? WaitingStepsPerSecond : LivelyStepsPerSecond;
        player.Speed = waiting ? WaitingSpeed : 1;
    }
}
