namespace CommonUI;

/// <summary>Marks a member an editor may show for several selected objects at once; nothing reads it at run time.</summary>
[AttributeUsage(AttributeTargets.All)]
public sealed class MultiSupportAttribute : Attribute
{
}
