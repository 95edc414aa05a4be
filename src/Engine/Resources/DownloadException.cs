namespace Engine.Resources;

/// <summary>A download that was refused or failed; the message names the address without its query.</summary>
public sealed class DownloadException(string message, Exception? inner = null) : Exception(message, inner);
