using TableClient.Core.Host.Payloads;

namespace TableClient.Features.BuyIn;

/// <summary>A table host's decision, echoed by the host.</summary>
public sealed record AuthorizedActionEvent(AuthorizedAction AuthorizedActions);
