namespace Engine.Text;

/// <summary>
/// A named font: its faces (or a fontconfig family) and fallback fonts tried, in order, for characters it lacks.
/// Text components set to it shape with one shared shaper. Main thread only.
/// </summary>
public sealed class FontAsset : IDisposable
{
    private TextShaper? shaper;

    public FontAsset(string name, FontSettings settings, Func<IReadOnlyList<string>, string?>? runFontconfig = null)
    {
        Name = name;
        Settings = settings;
        RunFontconfig = runFontconfig;
    }

    public string Name { get; }

    public FontSettings Settings { get; }

    /// <summary>The font's own material (a named drawing style, outline and such); labels may use another.</summary>
    public Ui.Material? DefaultMaterial { get; set; }

    /// <summary>Fonts tried after this one's faces, before fontconfig is asked.</summary>
    public List<FontAsset> Fallbacks { get; } = [];

    private Func<IReadOnlyList<string>, string?>? RunFontconfig { get; }

    /// <summary>The shaper over this font's faces, then its fallbacks' faces (made on first use).</summary>
    public TextShaper Shaper => shaper ??= new TextShaper(new FontLocator(Settings with { Faces = Chain() }, RunFontconfig));

    /// <summary>Forgets the shaper so that changed fallbacks take effect.</summary>
    public void Reset()
    {
        shaper?.Dispose();
        shaper = null;
    }

    private List<FontFace> Chain()
    {
        var faces = new List<FontFace>();
        var seen = new HashSet<FontAsset>();
        void Add(FontAsset font)
        {
            if (!seen.Add(font)) return; // a loop of fallbacks ends here
            foreach (var f in font.Settings.Faces) if (!faces.Contains(f)) faces.Add(f);
            foreach (var fb in font.Fallbacks) Add(fb);
        }
        Add(this);
        return faces;
    }

    public void Dispose() => Reset();

    public override string ToString() => Name;
}
