namespace TableClient.Table.Requests;

/// <summary>A tournament rebuy: with cash (no ticket) or with a ticket.</summary>
public sealed class ReBuyParams
{
    public bool isCash { get; set; }

    public bool isRebuy { get; set; }

    public bool isDoubleRebuy { get; set; }

    public bool isAutoRebuy { get; set; }

    public long? ticketId { get; set; }
}
