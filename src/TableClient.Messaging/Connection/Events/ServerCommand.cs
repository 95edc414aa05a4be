using TableClient.Core.Config;

namespace TableClient.Messaging.Connection.Events;

/// <summary>
/// One row of the command table: a server command, the bean type its payload is read into, the client event it
/// raises at a table, and for each product the place of the command in that product's client event map (1 is the
/// first entry; 0 when the product does not raise it at a table). The place matters: where several commands raise
/// one client event, the product's reverse lookup gives the one placed first.
/// </summary>
/// <param name="TolvaneClientEvent">The second product's client event where it differs from <paramref name="ClientEvent"/>.</param>
public sealed record ServerCommand(
    string Command, Type BeanType, string ClientEvent, int Quenmark, int Tolvane, string? TolvaneClientEvent = null)
{
    /// <summary>The command's place in the product's client event map; 0 when the product does not hold it.</summary>
    public int PlaceIn(Product product) => product == Product.Tolvane ? Tolvane : Quenmark;

    /// <summary>The client event the command raises in the product ("" for a command handled by its own rule).</summary>
    public string ClientEventIn(Product product) =>
        product == Product.Tolvane && TolvaneClientEvent != null ? TolvaneClientEvent : ClientEvent;
}
