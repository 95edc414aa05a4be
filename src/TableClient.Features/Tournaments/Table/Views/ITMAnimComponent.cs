using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Scene;
using TableClient.Core.Logging;
using TableClient.Table.Views.Seats;
using TableClient.Table.Context;

namespace TableClient.Features.Tournaments.Table.Views;

/// <summary>
/// The in-the-money animation of a player: <see cref="animChipsCount"/> chips fly, 0.2 s apart, from this
/// component's place to the player's seat.
/// </summary>
public class ITMAnimComponent : Component
{
    public static readonly Vector3 DefaultInitialChipScale = new(0.1f, 0.1f, 0.1f);

    public SceneObject? animChipTemplate { get; set; }
    public IPlayersComponent? playersComponent { get; set; }
    public int animChipsCount { get; set; } = 3;
    /// <summary>Seconds between two chips. Each chip routine makes its own wait: a wait keeps its end, so one shared by
    /// the routines of several seats at once would hold back all but the last to begin it.</summary>
    public const double delayForNextChips = 0.2;
    public Vector3 initialChipScale { get; set; } = DefaultInitialChipScale;

    /// <summary>The pool the chips come from; set before the component wakes to share one.</summary>
    public ITMAnimChipsPool chipsPool { get; set; } = new();

    protected override void Awake()
    {
        if (animChipTemplate != null) chipsPool.SetTemplate(animChipTemplate);
    }

    public void PlayITMAnimation(int seatID)
    {
        TableContext.Of(this).Log.Log(string.Format(CultureInfo.InvariantCulture, "Playing In The Money Animation for the player seatID {0}", seatID));
        if (playersComponent == null || seatID < 0 || seatID >= playersComponent.playerComponents.Count)
        {
            TableContext.Of(this).Log.Warn(string.Format(CultureInfo.InvariantCulture, "[ITMAnimComponent] no seat {0} to send the chips to", seatID));
            return;
        }
        StartRoutine(SendChips(seatID));
    }

    private IEnumerator SendChips(int seat)
    {
        var delay = new WaitForSeconds(delayForNextChips);
        for (var i = 0; i < animChipsCount; i++)
        {
            var chip = chipsPool.GetChip(SceneObject);
            chip.Transform.LocalScale = initialChipScale;
            chip.AnimateITMChip(Transform.Position, SeatPosition(seat));
            yield return delay;
        }
    }

    private Vector3 SeatPosition(int seat)
    {
        var seatView = playersComponent?.playerComponents[seat] as Component;
        return seatView?.Transform.Position ?? Transform.Position;
    }

    /// <summary>
    /// The animation over the table's middle (<paramref name="at"/> in the table's units), sending to the seats of
    /// <paramref name="players"/>; its hidden template chip is 120 units across.
    /// </summary>
    public static ITMAnimComponent Build(SceneObject table, IPlayersComponent? players, Vector2 at = default)
    {
        var node = new SceneObject("ITMAnimComponent", table);
        node.Transform.AnchoredPosition = at;
        node.Transform.SizeDelta = Vector2.Zero;
        node.SetActive(false);
        var chip = new SceneObject("ITMChipTemplate", node);
        chip.Transform.SizeDelta = new Vector2(ChipSide, ChipSide);
        var image = chip.AddComponent<Engine.Ui.Image>();
        image.Sprite = ITMAnimChipArt.Sprite();
        image.RaycastTarget = false;
        chip.AddComponent<ITMAnimChips>();
        chip.SetActive(false);
        var view = node.AddComponent<ITMAnimComponent>();
        view.animChipTemplate = chip;
        view.playersComponent = players;
        node.SetActive(true);
        return view;
    }

    public const float ChipSide = 120;
}
