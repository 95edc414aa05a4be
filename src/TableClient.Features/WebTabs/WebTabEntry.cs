namespace TableClient.Features.WebTabs;

/// <summary>One open web-game tab: its id (the host's tab name), the label of its tab, and its game address.</summary>
public sealed class WebTabEntry
{
    public WebTabEntry(string id, string displayName, string url)
    {
        this.id = id;
        this.displayName = displayName;
        this.url = url;
    }

    public string id { get; }

    public string displayName { get; }

    public string url { get; set; }
}
