namespace TableClient.Core.Services;

/// <summary>One row of the client's services: the service, what it is for and who is handed it.</summary>
public sealed record ClientServiceRow(Type Service, string Purpose, string HandedTo);
