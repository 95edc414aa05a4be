using TableEvents.Enums;

namespace TableClient.Table.Views.Cards;

/// <summary>The deal tuning per game: five built-in entries; any other game gets the record defaults.</summary>
public sealed class NewDealAnimConfigSO
{
    /// <summary>The tuning of one game's deal. Entries of the settings are shared and never changed at run time.</summary>
    public sealed class PerGameConfig
    {
        public int gameId;
        public float cardFlightDuration = 0.13f;
        public float dealingCardStartScale = 0.15f;
        public float dealingCardEndScale = 0.85f;
        public float scaleOvershoot = 0.5f;
        public float playerDelayStep = 0.04f;
        public float revealStagger = 0.14f;
        public float cardSequencePadding;
        public float peakPerspective = 0.08f;
        public float fadeDurationRatio = 0.4f;
        public float flightTravelFraction = 0.5f;
        public float hopOffsetX = -16;
        public float hopOffsetY = 10;
        public float jumpScalePunch = 0.02f;
        public float flipDurationMultiplier = 1.32f;
        public float postLandingDwell;
    }

    public List<PerGameConfig?>? configs = BuiltIn();

    /// <summary>The first entry for <paramref name="gameId"/>, else a new record with the defaults; never null.</summary>
    public PerGameConfig GetConfig(int gameId)
    {
        if (configs != null)
            foreach (var c in configs)
                if (c != null && c.gameId == gameId) return c;
        return new PerGameConfig { gameId = gameId };
    }

    private static List<PerGameConfig?> BuiltIn() =>
    [
        Entry(GameId.HoldEm, 0.158f, 0.12f, 0.008f),
        Entry(GameId.SuperHoldEm, 0.158f, 0.13f, 0.008f),
        Entry(GameId.Plo4, 0.158f, 0.16f, 0.005f),
        Entry(GameId.Plo5, 0.137f, 0.14f, 0),
        Entry(GameId.Plo6, 0.137f, 0.13f, 0),
    ];

    private static PerGameConfig Entry(GameId id, float flight, float stagger, float padding) => new()
    {
        gameId = (int)id,
        cardFlightDuration = flight,
        dealingCardStartScale = 0.15f,
        dealingCardEndScale = 0.85f,
        scaleOvershoot = 0.5f,
        playerDelayStep = 0.04f,
        revealStagger = stagger,
        cardSequencePadding = padding,
        peakPerspective = 0.08f,
        postLandingDwell = 0,
    };
}
