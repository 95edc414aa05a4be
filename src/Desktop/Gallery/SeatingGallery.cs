#if TABLECLIENT_DEVTOOLS
using System.Globalization;
using System.Numerics;
using Engine.Media;
using Engine.Platform;
using Engine.Scene;
using Engine.Ui;
using TableClient.Core.Platform;
using TableClient.Features.DevTools.Panel;
using TableClient.Table.Views.Seats;
using TableEvents.Model;

namespace Desktop.Gallery;

/// <summary>
/// Debug seating: seat views laid out for two to eight players on the portrait felt, from the layouts "2 people" …
/// "8 people" under "Seat Positions", every seat with its own dealer button placed from the seat's six- or eight-seat
/// list by the seating's index table. State N: N seats (6 when not given); the keys 2 to 8 lay out again.
/// </summary>
public sealed class SeatingGallery : IGalleryFixture
{
    public static readonly Vector2 ReferenceResolution = new(1080, 1920);

    /// <summary>How far in from its seat's ring a dealer-button spot lies (the spots stand on a smaller oval).</summary>
    public const float ButtonRing = 0.62f;

    public const float ButtonSize = 48;

    private readonly Dictionary<PlayerComponent, SceneObject> buttons = [];
    private SceneObject? table;
    private SeatSprites? sprites;

    public string Name => "seating";


    public IReadOnlyList<string> States => ["2", "3", "4", "5", "6", "7", "8"];

    public string Description => "debug seating: 2 to 8 seats with a dealer button each (state N: N seats, default 6; keys 2-8 lay out again)";

    public Debug_PlayerComponent? Seating { get; private set; }

    /// <summary>The dealer-button spot <paramref name="index"/> of a seat's six- or eight-seat list, in table units.</summary>
    public static Vector2 ButtonSpot(bool eightSeatList, int index) => SeatHolderLayout.RingPlace(eightSeatList ? 8 : 6, index) * ButtonRing;

    public void Build(GalleryContext context, string state)
    {
        var (_, tableObject) = context.AddPortraitTable(ReferenceResolution);
        table = tableObject;
        sprites = new SeatSprites(PlatformServices.Textures ?? new TextureCache(context.Renderer));
        var positions = new SceneObject(Debug_PlayerComponent.SeatPositionsName, tableObject);
        for (var count = Debug_PlayerComponent.MinPlayers; count <= Debug_PlayerComponent.MaxPlayers; count++)
        {
            var layout = new SceneObject(count + " people", positions);
            for (var i = 0; i < count; i++)
            {
                var anchor = new SceneObject("seat " + i, layout);
                anchor.Transform.SizeDelta = Vector2.Zero;
                anchor.Transform.AnchoredPosition = SeatHolderLayout.PlaceOf(count, i);
            }
        }

        var seating = tableObject.AddComponent<Debug_PlayerComponent>();
        seating.SeatPositions = positions;
        var seatSprites = sprites;
        seating.playerComponentTemplate = new Template("seat", root => SeatViewTemplate.BuildInto(root, seatSprites));
        seating.playerState = PlayerState.Active;
        seating.PlaceDealerButton = PlaceButton;
        Seating = seating;
        Lay(int.TryParse(state, NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : 6, context);
    }

    public void OnKey(GalleryContext context, InputKey key)
    {
        if (key >= InputKey.D2 && key <= InputKey.D8) Lay(key - InputKey.D0, context);
    }

    private void Lay(int count, GalleryContext context)
    {
        if (Seating == null) return;
        Seating.playerCount = count;
        Seating.SetSeating();
        // Seats laid out before are gone: so are their buttons.
        foreach (var gone in buttons.Keys.Where(s => s.IsDestroyed).ToList())
        {
            EngineObject.DestroyImmediate(buttons[gone]);
            buttons.Remove(gone);
        }

        context.Log($"seating: {Seating.playerComponents.Count} seats, dealer spots "
                    + string.Join(" ", Seating.DealerSpots.Select(s => (s.EightSeatList ? "8:" : "6:") + s.PositionIndex)));
    }

    // Each seat has its own button; it stands at the spot of the list the seating names.
    private void PlaceButton(PlayerComponent seat, bool eightSeatList, int index, bool isOn)
    {
        if (!buttons.TryGetValue(seat, out var button))
        {
            button = new SceneObject("dealer-" + buttons.Count, table);
            button.Transform.SizeDelta = new Vector2(ButtonSize, ButtonSize);
            button.AddComponent<Image>().Sprite = sprites!.DealerButton;
            buttons[seat] = button;
        }

        button.Transform.AnchoredPosition = ButtonSpot(eightSeatList, index);
        button.SetActive(isOn);
    }
}
#endif
