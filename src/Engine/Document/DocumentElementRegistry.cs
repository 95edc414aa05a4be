namespace Engine.Document;

/// <summary>The element types markup may name: "VisualElement", "Label", "ScrollView" and "TextField" built in, custom elements added by type name.</summary>
public sealed class DocumentElementRegistry
{
    private readonly Dictionary<string, Func<DocumentElement>> factories = new(StringComparer.Ordinal)
    {
        ["VisualElement"] = () => new DocumentElement(),
        ["Label"] = () => new DocumentLabel(),
        ["ScrollView"] = () => new DocumentScrollView(),
        ["TextField"] = () => new DocumentTextField(),
    };

    public void Register(string typeName, Func<DocumentElement> factory) => factories[typeName] = factory;

    public bool TryCreate(string typeName, out DocumentElement element)
    {
        if (factories.TryGetValue(typeName, out var make))
        {
            element = make();
            return true;
        }
        element = null!;
        return false;
    }
}
