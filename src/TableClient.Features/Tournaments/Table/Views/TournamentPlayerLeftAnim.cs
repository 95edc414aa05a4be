/*
 * Shows a count in a panel that shrinks into place and then disappears. ShowAnim writes the number
 * and starts a named delay, Pop activates the container and runs the scale tween, and the tween's
 * completion starts the delay that ends in HideAnim. Build creates the objects and connects the
 * fields that these steps rely on.
 */
using System.Globalization;
using System.Numerics;
using Engine.Scene;
using Engine.Tweening;
using Engine.Ui;
using TableClient.Core.Localisation;
using TableClient.Table.Views.StandIn;
using TableClient.Ui.Kit;
using TableClient.Table.Context;

namespace TableClient.Features.Tournaments.Table.Views;

/// <summary>
/// The players-left counter of a final table: 0.1 s after it is asked for, it pops onto the table from four times
/// its size, settles in 0.5 s, and hides 1.5 s later; a new count restarts it.
/// </summary>
public class TournamentPlayerLeftAnim : Component, ITournamentPlayerLeftAnim
{
    public static readonly Vector3 DefaultAnimScale = new(4, 4, 4);
    private const string PopName = "pop", HideName = "hide";

    public Text? messageText { get; set; }
    public Text? playersLeftLabel { get; set; }
    public SceneObject? container { get; set; }

    private Tween? scaleTween;

    /// <summary>
    /// Follows the container's own active flag: it turns true when Pop runs, not when ShowAnim is
    /// called, and is false without a container.
    /// </summary>
    public bool IsShown => container is { ActiveSelf: true };

    protected override void Awake() => TableContext.Of(this).Language.Translate(playersLeftLabel, AppStringKey.Common_PlayerLeftLabel);

    /// <summary>
    /// The number changes at once, even if an earlier count is still on the table. Cancelling both
    /// delays stops an earlier hide from cutting the new count short. From the call, the panel
    /// appears at 0.1 s, settles at 0.6 s and hides at 2.1 s.
    /// </summary>
    public virtual void ShowAnim(int remainingCount)
    {
        if (messageText != null) messageText.Value = remainingCount.ToString(CultureInfo.InvariantCulture);
        CancelDelays();
        Delay(PopName, 0.1, Pop);
    }

    private void Pop()
    {
        if (container == null) return;
        container.Transform.LocalScale = DefaultAnimScale;
        container.SetActive(true);
        scaleTween?.Kill();
        // OutBack overshoots, so the panel dips slightly below full size before it settles at one.
        scaleTween = container.Transform.TweenScale(Vector3.One, 0.5f).SetEase(Ease.OutBack)
            .OnComplete(() => Delay(HideName, 1.5, HideAnim)).SetLink(SceneObject);
    }

    public virtual void HideAnim()
    {
        // Killing the tween and both delays keeps a pending pop from bringing the panel back after
        // it was hidden.
        scaleTween?.Kill();
        scaleTween = null;
        CancelDelays();
        container?.SetActive(false);
    }

    private void CancelDelays()
    {
        CancelDelay(PopName);
        CancelDelay(HideName);
    }

    /// <summary>The counter over the table's middle: the number in gold above its label, hidden until shown.</summary>
    public static TournamentPlayerLeftAnim Build(SceneObject table, Type? viewType = null)
    {
        var node = new SceneObject("TournamentPlayerLeftAnim", table);
        node.Transform.SizeDelta = Vector2.Zero;
        // Awake reads playersLeftLabel, so the node stays inactive until the fields are set. A
        // given viewType must derive from this class, or the cast throws.
        node.SetActive(false);
        var box = StandInDraw.Box(node, "Container", new Vector2(0, 200), new Vector2(360, 200), TournamentViewArt.PopupFill);
        box.Sprite = KitArt.RoundedPanel(28, Engine.Rendering.Color.White);
        box.Type = ImageType.Sliced;
        box.RaycastTarget = false;
        var number = Line(box.SceneObject, "Count", new Vector2(0, 30), 96, TournamentViewArt.Gold);
        var label = Line(box.SceneObject, "PlayersLeft", new Vector2(0, -60), 32, TournamentViewArt.Ink);
        box.SceneObject.SetActive(false);
        var view = (TournamentPlayerLeftAnim)node.AddComponentOfType(viewType ?? typeof(TournamentPlayerLeftAnim));
        view.messageText = number;
        view.playersLeftLabel = label;
        view.container = box.SceneObject;
        node.SetActive(true);
        return view;
    }

    private static Text Line(SceneObject parent, string name, Vector2 at, float size, Engine.Rendering.Color colour)
    {
        var row = new SceneObject(name, parent);
        row.Transform.AnchoredPosition = at;
        // The row height is 1.3 times the font size, so a size of 96 gets 124.8.
        row.Transform.SizeDelta = new Vector2(340, size * 1.3f);
        var text = StandInDraw.Label(row, "Text", size, colour);
        text.RichText = false;
        return text;
    }
}
