namespace Engine.Media;

/// <summary>An image that could not be decoded: not an image, damaged, or beyond the size limits.</summary>
public sealed class ImageDecodeException(string message) : Exception(message);
