namespace Engine.Web;

/// <summary>A painted frame of a web view: RGBA pixels, 8 bits each; <see cref="Version"/> grows with every new frame.</summary>
public sealed record WebViewFrame(int Width, int Height, byte[] Rgba, int Version);
