namespace CommonUI;

/// <summary>Marks a field an editor shows read-only (only while playing when <see cref="OnlyInPlayMode"/>); nothing reads it at run time.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class NotEditableAttribute : Attribute
{
    public NotEditableAttribute(bool onlyInPlayMode = false) => OnlyInPlayMode = onlyInPlayMode;

    public bool OnlyInPlayMode { get; }
}
