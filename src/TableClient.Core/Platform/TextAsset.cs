namespace TableClient.Core.Platform;

/// <summary>A text resource: its path and its text.</summary>
public sealed class TextAsset(string name, string text)
{
    public string name { get; } = name;

    public string text { get; } = text;
}
