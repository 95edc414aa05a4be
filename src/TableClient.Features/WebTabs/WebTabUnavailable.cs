using TableClient.Core.Localisation;

namespace TableClient.Features.WebTabs;

/// <summary>
/// Why the web games cannot run although a browser is installed: the page's caption (<paramref name="Caption"/>, in the
/// user's language, saying what to do) and the reason the log gives (<paramref name="Reason"/>).
/// </summary>
public sealed record WebTabUnavailable(ClientTextKey Caption, string Reason);
