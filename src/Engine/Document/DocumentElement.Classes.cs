namespace Engine.Document;

public partial class DocumentElement
{
    /// <summary>Adds the class when <paramref name="enable"/> is set, else removes it.</summary>
    public void EnableInClassList(string className, bool enable)
    {
        if (enable) AddToClassList(className);
        else RemoveFromClassList(className);
    }

    /// <summary>Adds the class when missing, else removes it.</summary>
    public void ToggleInClassList(string className) => EnableInClassList(className, !ClassListContains(className));

    /// <summary>The first element of this tree (this one included), depth first, carrying the class.</summary>
    public DocumentElement? QueryByClass(string className)
    {
        if (ClassListContains(className)) return this;
        foreach (var child in children)
            if (child.QueryByClass(className) is { } found) return found;
        return null;
    }

    /// <summary>Adds every element of this tree carrying the class to <paramref name="into"/>, depth first.</summary>
    public void QueryAllByClass(string className, List<DocumentElement> into)
    {
        if (ClassListContains(className)) into.Add(this);
        foreach (var child in children) child.QueryAllByClass(className, into);
    }
}
