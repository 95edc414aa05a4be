namespace TableClient.Features.Chat;

/// <summary>The state of a small panel that animates in and out; requests while <see cref="Animating"/> are ignored.</summary>
public enum GenericViewUIState
{
    Off = 0,
    Animating = 1,
    On = 2,
}
