namespace TableClient.Messaging.Bridge.Tournaments;

/// <summary>A registration (or unregistration) for a tournament, as the lobby side sends it.</summary>
public class RegisterTourney
{
    public string? chipName { get; set; }

    public bool toRegister { get; set; }

    public bool isLateRegistration { get; set; }

    public bool isReEntry { get; set; }

    public long? ticketId { get; set; }

    public float? visibleBuyIn { get; set; }

    public string? password { get; set; }
}
