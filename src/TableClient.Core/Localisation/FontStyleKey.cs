namespace TableClient.Core.Localisation;

/// <summary>The weight a registered text was authored with; kept with its registration, not used to choose a font.</summary>
public enum FontStyleKey
{
    Regular = 0,
    SemiBold = 1,
    Bold = 2,
    Medium = 3,
}
