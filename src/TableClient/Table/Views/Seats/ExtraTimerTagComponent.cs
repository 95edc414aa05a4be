/*
 * Shows the single time-bank tag beside a seat: a spawn call moves it from a start point to the
 * place and tilt that the tables give, and a removal call fades it out. The seat and table size of
 * the last throw are kept, so a layout change can move the same tag again without the caller
 * naming the seat. Removal ends in one hide step that clears them to -1, after which repositioning
 * does nothing until the next throw.
 */
using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Scene;
using Engine.Tweening;
using Engine.Ui;
using TableClient.Core.Util;

namespace TableClient.Table.Views.Seats;

/// <summary>
/// The table's one time-bank tag: thrown from the seat that took extra time to its place beside the seat, tilted,
/// and kept there (re-placed when the table layout changes) until it is removed.
/// </summary>
public class ExtraTimerTagComponent : Component
{
    public static readonly float TagRotationInDuration = 0.25f;
    public const int TagRotationSpins = 0;

    /// <summary>Seconds an automatically removed tag stays.</summary>
    public const float removeTagDelay = 1.5f;

    public SceneObject? extraTimerTagObject { get; set; }
    public CanvasGroup? extraTimerTagCG { get; set; }
    public PlayersComponent? playersComponent { get; set; }
    public ExtraTimerTagTables Tables { get; } = new();
    public int currentTagSeatNumber { get; private set; } = -1;
    public int currentTagPlayersCount { get; private set; } = -1;

    /// <summary>
    /// Keeps a players component that was assigned before Awake and searches the parents only when
    /// there is none.
    /// </summary>
    protected override void Awake() => playersComponent ??= GetComponentInParent<PlayersComponent>();

    /// <summary>
    /// Without a players component the state carries only the splash flag, and its other members
    /// keep their defaults.
    /// </summary>
    public EntityPositionState ResolvePositionState(int seatNumber, bool useSplashPositions) =>
        playersComponent?.GetEntityPositionState(seatNumber, useSplashPositions) ?? new EntityPositionState { IsSplashActive = useSplashPositions };

    public SceneObject? SpwnExtraTimerTag(int seatNumber, Vector2 fromPosition, string? roomName, bool autoRemove, bool useSplashPositions)
    {
        if (extraTimerTagObject == null || playersComponent == null) return null;
        var size = playersComponent.playersCount;
        var state = ResolvePositionState(seatNumber, useSplashPositions);
        var (x, y) = Tables.ComposePosition(size, seatNumber, state);
        var rotation = Tables.ComposeRotation(size, seatNumber, state);
        // RepositionActiveTag reads these two instead of the current player count, so the tag
        // stays tied to the size it was thrown for.
        currentTagSeatNumber = seatNumber;
        currentTagPlayersCount = size;
        var rt = extraTimerTagObject.Transform;
        // Tweens of an earlier throw must stop first, or they would go on moving the tag away from
        // its new start.
        rt.KillTweens();
        rt.Position = new Vector3(fromPosition.X, fromPosition.Y, 0);
        rt.LocalEulerAngles = Vector3.Zero;
        if (extraTimerTagCG != null)
        {
            // A removal fade may still be running; left alone it would lower the alpha again and
            // then hide the new tag.
            extraTimerTagCG.KillTweens();
            extraTimerTagCG.Alpha = 1;
        }
        extraTimerTagObject.SetActive(true);
        rt.TweenAnchorPos(new Vector2(x, y), AnimConstants.easeInSpeed).SetLink(rt);
        rt.TweenRotate(new Vector3(0, 0, rotation), TagRotationInDuration, RotateMode.Beyond360).SetLink(rt);
        if (autoRemove) StartRoutine(RemoveTimerTag(removeTagDelay));
        return extraTimerTagObject;
    }

    public void RepositionActiveTag(bool useSplashPositions)
    {
        if (extraTimerTagObject == null || !extraTimerTagObject.ActiveSelf) return;
        if (currentTagSeatNumber < 0 || currentTagPlayersCount < 0) return;
        // Outside the tables ComposePosition gives (0, 0), so this check keeps the tag from
        // sliding to the centre.
        if (!Tables.IsInRange(currentTagPlayersCount, currentTagSeatNumber)) return;
        var state = ResolvePositionState(currentTagSeatNumber, useSplashPositions);
        var (x, y) = Tables.ComposePosition(currentTagPlayersCount, currentTagSeatNumber, state);
        var rotation = Tables.ComposeRotation(currentTagPlayersCount, currentTagSeatNumber, state);
        var rt = extraTimerTagObject.Transform;
        rt.KillTweens();
        // The move lasts as long as the 0.25 second tilt, so both end together.
        rt.TweenAnchorPos(new Vector2(x, y), 0.25f).SetLink(rt);
        rt.TweenRotate(new Vector3(0, 0, rotation), TagRotationInDuration).SetLink(rt);
    }

    public void RemoveMyTimerTag()
    {
        // The fade needs a routine, which an inactive object cannot run, so the tag is then hidden
        // at once.
        if (SceneObject.ActiveInHierarchy) StartRoutine(RemoveTimerTag(0));
        else ToggleTimerTagMainObject(false);
    }

    public void ToggleTimerTagMainObject(bool toggleValue)
    {
        if (extraTimerTagObject == null) return;
        if (toggleValue)
        {
            // A finished fade leaves the alpha at 0, and the tag would be active but invisible
            // without this.
            if (extraTimerTagCG != null) extraTimerTagCG.Alpha = 1;
            extraTimerTagObject.SetActive(true);
            return;
        }
        currentTagSeatNumber = -1;
        currentTagPlayersCount = -1;
        extraTimerTagObject.Transform.KillTweens();
        extraTimerTagObject.Transform.LocalEulerAngles = Vector3.Zero;
        extraTimerTagObject.SetActive(false);
    }

    private IEnumerator RemoveTimerTag(float delay)
    {
        // A delay of 0 skips the wait and the fade starts straight away.
        if (delay > 0) yield return new WaitForSeconds(delay);
        // Read after the wait, because the group may have been destroyed meanwhile; the tag is
        // then hidden without a fade.
        var cg = extraTimerTagCG;
        if (cg == null || cg.IsDestroyed)
        {
            ToggleTimerTagMainObject(false);
            yield break;
        }
        cg.KillTweens();
        cg.TweenFade(0, AnimConstants.easeInSpeed).SetLink(cg).OnComplete(() => ToggleTimerTagMainObject(false));
    }
}
