namespace TableClient.Table.Themes;

/// <summary>The table kinds that each keep a theme of their own.</summary>
public enum TableThemeKind
{
    Default = 0,
    Aof = 1,
    Moxa = 2,
    Arena = 3,
    ArenaAof = 4,
    Duza = 5,
    DuzaAof = 6,
    MegaSplash = 7,
    MegaSplashAof = 8,
}
