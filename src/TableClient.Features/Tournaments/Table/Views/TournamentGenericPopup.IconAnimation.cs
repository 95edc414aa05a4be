using Engine.Document;
using VectorAnimation = Engine.Lottie.LottieAnimation;
using TableClient.Core.Logging;
using TableClient.Table.Context;

namespace TableClient.Features.Tournaments.Table.Views;

public partial class TournamentGenericPopup
{
    // Each animation file read once per popup; a file that does not read is kept as none (reported once).
    private readonly Dictionary<string, VectorAnimation?> _iconAnimations = new(StringComparer.Ordinal);
    private Action? _iconAnimationDone;

    /// <summary>The document image the icon animations play in (its own element inside the icon area).</summary>
    public DocumentLottieImage? IconAnimation => _iconImage as DocumentLottieImage;

    /// <summary>
    /// Plays an animation file in the icon area over its base picture, calling <paramref name="onComplete"/> when it
    /// has played; nothing without the icon image. A file that does not read leaves the base picture alone.
    /// </summary>
    public void PlayIconAnimation(string lottieJson, Action? onComplete)
    {
        if (IconAnimation is not { } player) return;
        StopIconAnimation();
        if (_icon != null) _icon.Style.Display = Engine.Document.DisplayStyle.Flex;
        if (!_iconAnimations.TryGetValue(lottieJson, out var animation))
        {
            if (!VectorAnimation.TryParse(lottieJson, out animation, out var error))
                TableContext.Of(this).Log.Warn($"[{GetType().Name}] The popup icon's animation does not read: {error}");
            _iconAnimations[lottieJson] = animation;
        }
        if (animation == null) return;
        _iconAnimationDone = onComplete;
        player.Completed += OnIconAnimationCompleted;
        player.Play(animation);
    }

    private void OnIconAnimationCompleted(DocumentLottieImage player)
    {
        player.Completed -= OnIconAnimationCompleted;
        var done = _iconAnimationDone;
        _iconAnimationDone = null;
        done?.Invoke();
    }

    private void StopIconAnimation()
    {
        if (IconAnimation is { } player)
        {
            player.Completed -= OnIconAnimationCompleted;
            player.Stop();
        }
        else if (_iconImage != null) _iconImage.Style.Display = Engine.Document.DisplayStyle.None;
        _iconAnimationDone = null;
    }
}
