namespace Parameterization;

/// <summary>The kind of first-level tutorial; kept in the record, nothing consults it.</summary>
public enum TutorialType
{
    Scheme = 0,
    Interactive = 1,
}
