namespace Engine.Text;

/// <summary>Which fonts text uses: a fontconfig family, and faces that come before anything fontconfig finds.</summary>
public sealed record FontSettings
{
    /// <summary>The fontconfig family asked for first ("sans-serif", "Noto Sans", …).</summary>
    public string Family { get; init; } = "sans-serif";

    /// <summary>Faces tried before fontconfig's, in order; each is used for the characters it covers.</summary>
    public IReadOnlyList<FontFace> Faces { get; init; } = [];

    /// <summary>Language hint for fontconfig ("zh-cn", "ja", "ko", "th"…), which picks the right Han forms.</summary>
    public string? Language { get; init; }
}
