namespace TableClient.Ui.Kit.Surfaces;

/// <summary>The three background surfaces of the dark UI, deepest first.</summary>
public enum SurfaceLevel
{
    Surface1 = 0,
    Surface2 = 1,
    Surface3 = 2,
}
