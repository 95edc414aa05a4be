namespace Engine.Text;

/// <summary>A font file and, for collections (.ttc), the index of the face inside it.</summary>
public sealed record FontFace(string Path, int Index = 0)
{
    /// <summary>Reads "path" or "path#index" (the form used in settings).</summary>
    public static FontFace Parse(string spec)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(spec);
        var hash = spec.LastIndexOf('#');
        if (hash > 0 && int.TryParse(spec.AsSpan(hash + 1), out var index) && index >= 0)
            return new FontFace(spec[..hash], index);
        return new FontFace(spec);
    }

    public override string ToString() => Index == 0 ? Path : $"{Path}#{Index}";
}
