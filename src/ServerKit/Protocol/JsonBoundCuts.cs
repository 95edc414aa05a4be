namespace ServerKit.Protocol;

/// <summary>What one bounded read cut: texts cut to their bound and list items left out.</summary>
public sealed class JsonBoundCuts
{
    public int TextsCut { get; internal set; }

    public int ItemsLeftOut { get; internal set; }

    public bool Any => TextsCut > 0 || ItemsLeftOut > 0;
}
