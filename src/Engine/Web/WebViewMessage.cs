namespace Engine.Web;

/// <summary>One report of a web view: its kind and its text.</summary>
public readonly record struct WebViewMessage(WebViewMessageKind Kind, string Text);
