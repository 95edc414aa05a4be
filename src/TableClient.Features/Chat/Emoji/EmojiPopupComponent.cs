/*
 * Drives the pop-up from category choice to playing emoji. A toggle switched on shows the page at
 * its own sibling index, after all listed pages and highlights are switched off. A chosen id
 * closes the panel, removes the last emoji and goes to PlayLottie, which looks up the animation,
 * builds a player through emojiPrefab and schedules its removal. ShowEmojiAtPosition enters at
 * PlayLottie directly, so it leaves the panel and the previous emoji alone.
 */
using System.Globalization;
using System.Numerics;
using Engine.Scene;
using Engine.Tweening;
using Engine.Ui;
using Engine.Widgets;
using TableClient.Core.Logging;
using TableClient.Core.Platform;
using TableClient.Core.Util;
using TableClient.Ui.Kit.Lottie;

namespace TableClient.Features.Chat.Emoji;

/// <summary>
/// A simple emoji pop-up: category toggles over pages of emojis; a chosen emoji plays at once, mirrored, in the
/// pop-up's own holder, or over a given seat. Nothing is sent to the server.
/// </summary>
public class EmojiPopupComponent : Component
{
    public const float ShowSeconds = 0.25f;
    public const float HideSeconds = 0.1f;
    public const float MirrorSeconds = 0.25f;

    public SceneObject? panel { get; set; }

    public List<Toggle> categoryToggles { get; } = [];

    /// <summary>
    /// Runs parallel to categoryToggles: page k belongs to toggle k, and the toggles must be
    /// siblings in that same order.
    /// </summary>
    public List<SceneObject> categoryChildrenParent { get; } = [];

    /// <summary>Makes a playing emoji under a parent: an object with an animation player.</summary>
    public Func<SceneObject, Graphics2DLottiePlayer>? emojiPrefab { get; set; }

    public SceneObject? lottieAnimationHolder { get; set; }

    /// <summary>
    /// The last emoji played, over a seat or in the holder. It may already have been destroyed by
    /// its own timer, so check IsDestroyed before use.
    /// </summary>
    public SceneObject? activeEmoji { get; private set; }

    /// <summary>How long the last emoji stays, in seconds.</summary>
    public float LastLifetime { get; private set; }

    public void ShowComponent()
    {
        SceneObject.SetActive(true);
        ShowPanel();
    }

    public void HideComponent() => SceneObject.SetActive(false);

    public void ShowPanel()
    {
        if (panel == null) return;
        panel.SetActive(true);
        panel.Transform.TweenScale(1f, ShowSeconds).SetTarget(panel.Transform);
    }

    public void HidePanel()
    {
        if (panel == null) return;
        var target = panel;
        // The panel is switched off only once the shrinking ends, or it would vanish at once. The
        // local copy keeps the callback on the panel that was shrunk, even if the property changes
        // meanwhile.
        target.Transform.TweenScale(0f, HideSeconds).SetTarget(target.Transform).OnComplete(() => target.SetActive(false));
    }

    public void TogglePanel()
    {
        if (panel is { ActiveSelf: true }) HidePanel();
        else ShowPanel();
    }

    public void OnEmojiToggleClick(Toggle toggle)
    {
        // A toggle being switched off is ignored; the one switched on does all the work.
        if (!toggle.IsOn) return;
        TurnOffAllToggles();
        if (toggle.SceneObject.Children is [{ } highlight, ..]) highlight.SetActive(true);
        // The third toggle under its parent has index 2 and opens page 2; an index without a page
        // leaves all listed pages hidden.
        var index = toggle.SceneObject.SiblingIndex;
        if (index >= 0 && index < categoryChildrenParent.Count) categoryChildrenParent[index].SetActive(true);
    }

    public void TurnOffAllToggles()
    {
        for (var k = 0; k < categoryToggles.Count; k++)
        {
            if (k < categoryChildrenParent.Count) categoryChildrenParent[k].SetActive(false);
            if (categoryToggles[k].SceneObject.Children is [{ } highlight, ..]) highlight.SetActive(false);
        }
    }

    public void OnEmojiClicked(string? id)
    {
        if (string.IsNullOrEmpty(id)) return;
        EmojiClickGA(id);
        HidePanel();
        // Done before the id is parsed, so an id that is not a number still closes the panel and
        // removes the old emoji.
        if (activeEmoji is { IsDestroyed: false } previous) DestroyImmediate(previous);
        activeEmoji = null;
        if (!int.TryParse(id, NumberStyles.Integer, CultureInfo.InvariantCulture, out var emojiId))
        {
            EngineLogger.Instance.Error("Emoji pop-up: the id '" + id + "' is not a number");
            return;
        }

        if (lottieAnimationHolder != null) PlayLottie(emojiId, lottieAnimationHolder);
    }

    public void ShowEmojiAtPosition(RectTransform playerTransform, int emojiId) => PlayLottie(emojiId, playerTransform.SceneObject);

    /// <summary>The analytics report of a choice (no analytics here: logged only).</summary>
    public void EmojiClickGA(string id) => EngineLogger.Instance.Log("EmojiClicked: " + id);

    /// <summary>A short animation stays three times its length, a longer one its own length.</summary>
    public static float Lifetime(float duration) => duration < 1.5f ? 3 * duration : duration;

    private static float DurationOf(TextAsset file)
    {
        // Unreadable animation data counts as zero seconds, which makes the lifetime zero too.
        if (!Engine.Lottie.LottieAnimation.TryParse(file.text, out var animation, out _) || animation == null) return 0;
        using (animation) return (float)animation.Duration;
    }

    public void PlayLottie(int id, SceneObject parent)
    {
        // An unknown id, a missing file or an unset emojiPrefab ends the call before anything is
        // created, leaving activeEmoji and LastLifetime unchanged.
        if (!EmojiMapping.EmojiMap.TryGetValue(id, out var asset)) return;
        var file = LottieFiles.Load(AppConstants.lottiesDir + "/" + asset);
        if (file == null || emojiPrefab == null) return;
        var player = emojiPrefab(parent);
        activeEmoji = player.SceneObject;
        // A scale of -1 on the x axis flips the picture left to right; it is reached over
        // MirrorSeconds while the emoji plays.
        player.Transform.TweenScale(new Vector3(-1, 1, 1), MirrorSeconds).SetTarget(player.Transform);
        player.LottieFile = file;
        // Looping fills the longer stay of short animations: one of 1 second stays 3 seconds and
        // plays about three times, while one of 2 seconds stays 2.
        player.Loop = true;
        player.Load();
        player.Play();
        // Where the player reports no duration, it is read from the file itself.
        LastLifetime = Lifetime(player.Duration > 0 ? player.Duration : DurationOf(file));
        (player.GetComponent<DestroyObjectWithDelay>() ?? player.AddComponent<DestroyObjectWithDelay>()).DestroyWithScaleEffect(LastLifetime);
    }
}
