namespace DeZidazo.Parameterization;

/// <summary>The kind of a declared default.</summary>
public enum ValueType
{
    Boolean = 0,
    Long = 1,
    Double = 2,
    String = 3,
    StringByAsset = 4,
}
