namespace Engine.Lottie;

/// <summary>A Lottie file that could not be read or drawn.</summary>
public sealed class LottieException(string message, Exception? inner = null) : Exception(message, inner);
