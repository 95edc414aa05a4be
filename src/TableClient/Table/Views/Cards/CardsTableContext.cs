using System.Collections.Concurrent;
using Engine.Rendering;
using TableClient.Core.Util;
using TableEvents.Enums;
using TableClient.Table.Context;

namespace TableClient.Table.Views.Cards;

/// <summary>
/// What the card views of one table read of their table: its animation switch and initialisation, game and
/// kind, the dimming tint, the clock their waits run on, and the two server requests the cards send. The table
/// page registers one per room with its client's tables (<see cref="TableServices.CardTables"/>); a view finds it by
/// its room name there.
/// </summary>
public sealed class CardsTableContext
{
    /// <summary>The card contexts of one client's tables, by room.</summary>
    public sealed class Rooms
    {
        private readonly ConcurrentDictionary<string, CardsTableContext> byName = new(StringComparer.Ordinal);

        /// <summary>Makes <paramref name="context"/> findable by its room name (a later one replaces an earlier one).</summary>
        public CardsTableContext Register(CardsTableContext context)
        {
            ArgumentNullException.ThrowIfNull(context);
            byName[context.RoomName] = context;
            context.registry = this;
            return context;
        }

        /// <summary>Forgets <paramref name="context"/> unless a later one took its room.</summary>
        public void Unregister(CardsTableContext context) =>
            byName.TryRemove(new KeyValuePair<string, CardsTableContext>(context.RoomName, context));

        /// <summary>The registered table of a room, or null for an empty or unknown name.</summary>
        public CardsTableContext? Find(string? roomName) =>
            string.IsNullOrEmpty(roomName) ? null : byName.GetValueOrDefault(roomName);
    }

    private Rooms? registry;

    public string RoomName { get; init; } = "";

    /// <summary>The table's animation switch (the scene data's <c>enableAnimations</c>).</summary>
    public Func<bool> AnimationsEnabled { get => field ??= () => Display()?.enableAnimations ?? true; set; }

    /// <summary>The user's display choices the defaults of the animation switch and the tint read; none by default.</summary>
    public Func<Data?> Display { get; set; } = static () => null;

    /// <summary>Whether the table has scene data at all; without it every board duration is 0.</summary>
    public Func<bool> HasSceneData { get; set; } = () => true;

    /// <summary>Whether the table finished its initialisation.</summary>
    public Func<bool> TableInitialised { get; set; } = () => true;

    public Func<Color> TintColor { get => field ??= () => Display()?.tintColor ?? new Color(0.5f, 0.5f, 0.5f, 1); set; }

    public GameId GameId { get; set; } = GameId.HoldEm;

    public bool IsShortDeck => GameId == GameId.TexasSixPlus;

    public bool IsPracticeGame { get; set; }

    public bool IsDoubleBoardGame { get; set; }

    public int NumberOfPlayers { get; set; } = 6;

    /// <summary>The seats the table has now (the boards' places follow it).</summary>
    public Func<int> TableSize { get; set; } = () => 6;

    /// <summary>The user's table setting to show hand strength (on when there are no settings).</summary>
    public Func<bool> ShowHandsStrength { get; set; } = () => true;

    /// <summary>Whether this is the phone build of the first product, which shows the meter at practice tables only.</summary>
    public bool IsQuenmarkMobile { get; set; } = true;

    /// <summary>The clock that board waits run on.</summary>
    public TimeProvider TimeProvider { get; set; } = TimeProvider.System;

    /// <summary>Sends "game.show_cards" {showCardsList} for the room.</summary>
    public Action<string, IReadOnlyList<int>>? ShowCardsRequest { get; set; }

    /// <summary>Sends "game.rabbit_run_new" for the room.</summary>
    public Action<string>? RabbitRunRequest { get; set; }

    /// <summary>
    /// How long after the one before a frame comes when its table counts as far behind its dealer: the machine is too
    /// busy to draw more than a few frames a second, and the hand's messages come in bunches.
    /// </summary>
    public const double FarBehindFrameSeconds = 0.25;

    /// <summary>
    /// Whether the frame being run came <see cref="FarBehindFrameSeconds"/> or more after the one before. Cards that turn
    /// over one step a frame would then show only seconds later, often after the hand's reset has cleared them: a
    /// showdown on such a frame lays its cards face up at once.
    /// </summary>
    public static bool FrameFarBehind() => Engine.Core.Time.UnscaledDeltaTime >= FarBehindFrameSeconds;

    /// <summary>Makes the context findable by its room name among <paramref name="tables"/>.</summary>
    public CardsTableContext Register(Rooms tables) => tables.Register(this);

    /// <summary>Forgets the context where it was registered.</summary>
    public void Unregister() => registry?.Unregister(this);
}
