using SkiaSharp;
using SkiaSharp.Skottie;

namespace Engine.Lottie;

/// <summary>A parsed Lottie animation: its size, frame rate, frames and length. Main thread only.</summary>
public sealed class LottieAnimation : IDisposable
{
    /// <summary>Largest canvas side accepted from a file.</summary>
    public const int MaxSide = 8192;

    private readonly Animation native;

    private LottieAnimation(Animation native)
    {
        this.native = native;
        Width = native.Size.Width;
        Height = native.Size.Height;
        Fps = native.Fps;
        InPoint = native.InPoint;
        OutPoint = native.OutPoint;
        Duration = native.Duration.TotalSeconds;
    }

    public float Width { get; }
    public float Height { get; }
    public double Fps { get; }
    public double InPoint { get; }
    public double OutPoint { get; }

    /// <summary>Seconds.</summary>
    public double Duration { get; }

    /// <summary>Frames between the in and out points.</summary>
    public double TotalFrames => Math.Max(0, OutPoint - InPoint);

    public bool IsDisposed { get; private set; }

    /// <summary>Parses Lottie JSON; throws <see cref="LottieException"/> when it is no usable animation.</summary>
    public static LottieAnimation Parse(string json)
    {
        if (string.IsNullOrWhiteSpace(json)) throw new LottieException("the Lottie file is empty");
        Animation? native;
        try
        {
            if (!Animation.TryParse(json, out native) || native == null)
                throw new LottieException("the Lottie file is not a valid animation");
        }
        catch (Exception ex) when (ex is not LottieException)
        {
            throw new LottieException($"the Lottie file could not be read: {ex.Message}", ex);
        }
        var size = native.Size;
        if (!(size.Width > 0 && size.Height > 0 && size.Width <= MaxSide && size.Height <= MaxSide))
        {
            native.Dispose();
            throw new LottieException($"the Lottie canvas is {size.Width}x{size.Height}, outside 1..{MaxSide}");
        }
        if (double.IsNaN(native.Fps) || double.IsInfinity(native.Fps) || native.Fps < 0)
        {
            native.Dispose();
            throw new LottieException($"the Lottie frame rate {native.Fps} is not usable");
        }
        return new LottieAnimation(native);
    }

    public static bool TryParse(string json, out LottieAnimation? animation, out string? error)
    {
        try
        {
            animation = Parse(json);
            error = null;
            return true;
        }
        catch (LottieException ex)
        {
            animation = null;
            error = ex.Message;
            return false;
        }
    }

    /// <summary>Draws a frame (counted from the in point) scaled into the rectangle.</summary>
    internal void Render(SKCanvas canvas, double frame, SKRect destination)
    {
        ObjectDisposedException.ThrowIf(IsDisposed, this);
        native.SeekFrame(frame);
        native.Render(canvas, destination);
    }

    /// <summary>One frame drawn into a still picture of the given size (thumbnails), enlarged about its centre by <paramref name="zoom"/>.</summary>
    public Media.PixelImage Snapshot(double frame, int width, int height, float zoom = 1) =>
        Media.GeneratedTextures.Draw(width, height, canvas =>
        {
            float w = width * zoom, h = height * zoom;
            Render(canvas, frame, new SKRect((width - w) / 2, (height - h) / 2, (width + w) / 2, (height + h) / 2));
        });

    public void Dispose()
    {
        if (IsDisposed) return;
        IsDisposed = true;
        native.Dispose();
    }
}
