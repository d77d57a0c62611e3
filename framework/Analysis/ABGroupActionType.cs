namespace DeZidazo.Analysis;

/// <summary>Whether the user joined or left an A/B group.</summary>
public enum ABGroupActionType
{
    Add = 0,
    Remove = 1,
}
