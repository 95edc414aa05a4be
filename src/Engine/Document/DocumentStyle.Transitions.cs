namespace Engine.Document;

public sealed partial class DocumentStyle
{
    private IReadOnlyList<StyleTransition>? transitions;

    /// <summary>The transitions of the element's values; null means none of its own (the rules', or none). Not inherited.</summary>
    public IReadOnlyList<StyleTransition>? Transitions
    {
        get => transitions;
        set { if (!ReferenceEquals(transitions, value)) { transitions = value; Changed(); } }
    }

    private void ApplyTransitionsTo(DocumentStyle target)
    {
        if (transitions != null) target.Transitions = transitions;
    }
}
