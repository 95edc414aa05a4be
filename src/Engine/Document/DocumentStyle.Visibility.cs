namespace Engine.Document;

public sealed partial class DocumentStyle
{
    private Visibility? visibility;

    /// <summary>Painted or hidden (keeping its place); null means inherited from the parent.</summary>
    public Visibility? Visibility { get => visibility; set => Set(ref visibility, value); }

    private void ClearExtra()
    {
        visibility = null;
        ClearEffects();
        transitions = null;
    }

    private void ApplyExtraTo(DocumentStyle target)
    {
        if (visibility.HasValue) target.Visibility = visibility;
        ApplyEffectsTo(target);
        ApplyTransitionsTo(target);
    }
}
