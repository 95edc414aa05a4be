using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Document;
using Engine.Platform;
using Engine.Scene;
using Engine.Ui;
using TableClient.Core.Logging;

namespace TableClient.Features.DevTools.Panel;

/// <summary>
/// A prototype for tuning the chip shower by eye: each press of space flies four to six chips per target, from the
/// document's top-right corner to the centre of each of <see cref="endTargets"/>, in the document laid over the table.
/// </summary>
public sealed class ChipShowerPrototype : Component
{
    /// <summary>Name of the document element the chips are added to.</summary>
    public const string ContainerName = "chip-shower-container";

    /// <summary>Style class of a chip.</summary>
    public const string ChipClass = "chip-shower-chip";

    public const float FlightSeconds = 0.9f;

    public const double SpawnGapSeconds = 0.03;

    public const long UpdateIntervalMs = 16;

    private readonly List<FlyingChip> flying = [];

    /// <summary>Rectangles of the table the chips fly to, in order.</summary>
    public List<RectTransform> endTargets = [];

    /// <summary>The document's root, taken from this object's <see cref="UIDocument"/> at start unless set.</summary>
    public DocumentElement? root;

    /// <summary>Where chips are added: the root's element named <see cref="ContainerName"/>, else the root.</summary>
    public DocumentElement? container;

    /// <summary>The draws of chip counts and curve offsets.</summary>
    public Random Random { get; set; } = Random.Shared;

    /// <summary>Chips in the air (a finished chip leaves the list at its next launch).</summary>
    public IReadOnlyList<FlyingChip> Flying => flying;

    /// <summary>Chips created since the component started.</summary>
    public int ChipsCreated { get; private set; }

    protected override void Start()
    {
        root ??= GetComponent<UIDocument>()?.RootVisualElement;
        container ??= root?.Query(ContainerName) ?? root;
    }

    protected override void Update()
    {
        if (Scene?.EventSystem?.Input is not { } input) return;
        var keys = input.KeysPressed;
        for (var i = 0; i < keys.Count; i++)
        {
            if (keys[i] == InputKey.Space)
            {
                StartRoutine(SpawnChips());
                return;
            }
        }
    }

    /// <summary>Per target, in order: four to six chips, 0.03 s of game time apart.</summary>
    public IEnumerator SpawnChips()
    {
        var targets = endTargets.ToArray();
        foreach (var target in targets)
        {
            var count = Random.Next(4, 7);
            for (var i = 0; i < count; i++)
            {
                CreateChip(target);
                yield return new WaitForSeconds(SpawnGapSeconds);
            }
        }
    }

    public FlyingChip? CreateChip(RectTransform target)
    {
        if (container == null) return null;
        var element = new DocumentElement("chip");
        element.AddToClassList(ChipClass);
        element.Style.Position = Position.Absolute;
        element.Style.Width = StyleLength.Px(FlyingChip.HalfSize * 2);
        element.Style.Height = StyleLength.Px(FlyingChip.HalfSize * 2);
        container.Add(element);
        var start = GetTopRightStart();
        var end = GetPanelPosition(target);
        var mid = start + new Vector2(Random.Next(-100, 100), Random.Next(-100, 100));
        ChipsCreated++;
        return AnimateChip(element, start, mid, end, FlightSeconds);
    }

    /// <summary>40 units in from the document's right and top edges.</summary>
    public Vector2 GetTopRightStart() => new((root?.Layout.Width ?? 0) - 40, 40);

    /// <summary>The centre of <paramref name="target"/> as a document position (y down from the root's top).</summary>
    public Vector2 GetPanelPosition(RectTransform target)
    {
        var bounds = target.WorldBounds;
        var screen = RectTransformUtility.WorldToScreenPoint(new Vector2(bounds.X + bounds.Width / 2, bounds.Y + bounds.Height / 2));
        // The panel position, measured up from the document node's bottom edge as the screen is.
        var panel = screen;
        if (GetComponent<UIDocument>() is { } document && document.Transform.ScreenToLocal(screen, out var local))
        {
            var r = document.Transform.Rect;
            panel = new Vector2(local.X - r.X, local.Y - r.Y);
        }
        var fixedPoint = new Vector2(panel.X, (root?.Layout.Height ?? 0) - panel.Y);
        EngineLogger.Instance.Log(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Screen: {0} | Panel: {1} | Fixed: {2}", screen, panel, fixedPoint));
        return fixedPoint;
    }

    /// <summary>Places the chip at its start and moves it every 16 ms of the document's time until it lands.</summary>
    public FlyingChip AnimateChip(DocumentElement element, Vector2 start, Vector2 mid, Vector2 end, float duration)
    {
        flying.RemoveAll(c => c.IsFinished);
        var chip = new FlyingChip(element, start, mid, end, duration);
        chip.PlaceAtStart();
        flying.Add(chip);
        DocumentScheduledItem? item = null;
        item = element.ScheduleEvery(UpdateIntervalMs, () =>
        {
            if (chip.Advance(Time.DeltaTime)) item?.Pause();
        });
        return chip;
    }

    public static Vector2 Bezier(Vector2 a, Vector2 b, Vector2 c, float t) => FlyingChip.Bezier(a, b, c, t);
}
