namespace Engine.Debugging;

/// <summary>
/// Lets the options panel offer a text property's value from a list: <see cref="SourceMember"/> names a
/// public property or parameterless method of the same container that returns the choices.
/// </summary>
[AttributeUsage(AttributeTargets.Property)]
public sealed class OptionChoicesAttribute(string sourceMember) : Attribute
{
    public string SourceMember { get; } = sourceMember;
}
