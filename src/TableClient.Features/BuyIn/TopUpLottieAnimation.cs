using Engine.Scene;
using Engine.Ui;
using TableClient.Ui.Kit.Lottie;

namespace TableClient.Features.BuyIn;

/// <summary>
/// The Lottie shown at the local seat with a successful top-up in the desktop builds: it plays each time its view is
/// shown and, with <see cref="autoClose"/>, hides the view when it ends.
/// </summary>
public sealed class TopUpLottieAnimation : Component
{
    public const string TopUpLottie = "Lottie/TopUp/TopUpLottie";

    public LottiePlayerBase? topUpLottiePlayer { get; set; }
    public string jsonfile { get; set; } = TopUpLottie;
    public bool autoClose { get; set; } = true;

    /// <summary>Where the view stands when it is shown (the local seat); none leaves it where it is.</summary>
    public Func<RectTransform?>? TargetResolver { get; set; }

    protected override void OnEnable() => Play();

    public void Play()
    {
        if (topUpLottiePlayer == null)
        {
            return;
        }

        if (TargetResolver?.Invoke() is { } seat && SceneObject.Parent?.Transform is { } parent)
        {
            Transform.AnchoredPosition = parent.InverseTransformPoint(seat.TransformPoint(System.Numerics.Vector2.Zero));
        }

        if (topUpLottiePlayer.IsPlaybackActive)
        {
            topUpLottiePlayer.RequestStop();
        }

        var handle = new Handle();
        if (autoClose)
        {
            handle.OnComplete(Close).OnFail(Close);
        }

        topUpLottiePlayer.Play(jsonfile, handle);
    }

    private void Close() => SceneObject.SetActive(false);
}
