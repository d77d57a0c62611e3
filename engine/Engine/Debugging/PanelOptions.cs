using System.ComponentModel;
using System.Reflection;

namespace Engine.Debugging;

/// <summary>
/// Reads an option container: its public instance methods without parameters become buttons and its public
/// readable properties values, in the order they are declared (a base class's members first). The standard
/// <see cref="CategoryAttribute"/> groups a member, <see cref="DisplayNameAttribute"/> renames it and
/// <see cref="BrowsableAttribute"/>(false) leaves it out. Members of <see cref="object"/>, property
/// accessors, event accessors and indexers are never listed.
/// </summary>
public static class PanelOptions
{
    /// <summary>The category of a member that names none.</summary>
    public const string DefaultCategory = "Other";

    public static IReadOnlyList<PanelOption> Read(object container)
    {
        ArgumentNullException.ThrowIfNull(container);
        var options = new List<PanelOption>();
        var chain = new List<Type>();
        for (var type = container.GetType(); type != null && type != typeof(object); type = type.BaseType) chain.Insert(0, type);
        const BindingFlags flags = BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly;
        foreach (var type in chain)
        {
            // Method tokens follow the order of declaration within one type; a property is placed by its getter.
            foreach (var member in type.GetMembers(flags).OrderBy(DeclarationOrder))
            {
                if (!IsListed(member)) continue;
                var category = member.GetCustomAttribute<CategoryAttribute>()?.Category;
                var name = member.GetCustomAttribute<DisplayNameAttribute>()?.DisplayName;
                options.Add(new PanelOption(container, member,
                    string.IsNullOrWhiteSpace(category) ? DefaultCategory : category,
                    string.IsNullOrWhiteSpace(name) ? member.Name : name));
            }
        }
        return options;
    }

    /// <summary>The categories of the options in the order they first appear.</summary>
    public static IReadOnlyList<string> Categories(IEnumerable<PanelOption> options) => options.Select(o => o.Category).Distinct().ToArray();

    static int DeclarationOrder(MemberInfo member) => member is PropertyInfo { GetMethod: { } getter } ? getter.MetadataToken : member.MetadataToken;

    static bool IsListed(MemberInfo member)
    {
        if (member.GetCustomAttribute<BrowsableAttribute>() is { Browsable: false }) return false;
        return member switch
        {
            MethodInfo method => !method.IsSpecialName && !method.IsGenericMethodDefinition && method.GetParameters().Length == 0
                                 && method.GetBaseDefinition().DeclaringType != typeof(object),
            PropertyInfo property => property.GetMethod is { IsPublic: true } && property.GetIndexParameters().Length == 0,
            _ => false,
        };
    }
}
