namespace TableClient.Core.Models.AuthorisedBuyIn;

/// <summary>A table, club and configuration naming one authorised buy-in request.</summary>
public record AuthorisedToBuyRequestRN(string? tableId, string? clubId, int configId);
