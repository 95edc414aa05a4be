namespace TableClient.Core.Host.Payloads;

/// <summary>The short form of the user's game settings.</summary>
public class GameSettingsModel
{
    public bool soundEffects { get; set; }

    public bool showHandStrength { get; set; }

    /// <summary>Stacks in big blinds, cash and tournament tables alike.</summary>
    public bool showChipsInBb { get; set; }

    public bool muckHands { get; set; }

    /// <summary>Bet presets, fractions of the pot.</summary>
    public List<string>? betValue { get; set; }

    /// <summary>Opening-raise presets, multiples of the big blind.</summary>
    public List<string>? raiseValue { get; set; }

    public int avatarGeItemId { get; set; }

    public SubscriptionDetails? subscriptionDetails { get; set; }
}
