using System.Collections;
using System.ComponentModel;
using System.Dynamic;
using System.Reflection;
using System.Runtime.Serialization;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Newtonsoft.Json.Serialization;

namespace Engine.Services;

/// <summary>
/// The contract resolver every serializer of the game shares (contracts are cached per resolver). It gives the
/// library's default contracts, with two savings that change no result:
/// - members are read and written through reflection instead of the library's compiled expressions (the
///   expression compiler is a few MiB of code held in memory for a few hundred member writes at start-up);
/// - a plain class or struct of our own (or a framework vector) becomes an object contract without asking the component model's type
///   descriptors whether it converts to text (they cannot say yes for a type without a type-converter attribute,
///   and answering loads their whole machinery).
/// </summary>
public static class JsonContracts
{
    /// <summary>The shared resolver: the library's default contracts with reflection member access.</summary>
    public static IContractResolver Resolver { get; } = new ReflectionContractResolver();

    sealed class ReflectionContractResolver : DefaultContractResolver
    {
        protected override IValueProvider CreateMemberValueProvider(MemberInfo member) => new ReflectionValueProvider(member);

        protected override JsonContract CreateContract(Type objectType) =>
            IsPlainObjectOfOurs(Nullable.GetUnderlyingType(objectType) ?? objectType) ? CreateObjectContract(objectType) : base.CreateContract(objectType);
    }

    /// <summary>True when the resolver gives <paramref name="t"/> (a type or a nullable's underlying type) an object contract without asking the library.</summary>
    public static bool IsPlainObjectOfOurs(Type t)
    {
        // Everything the library's own choice checks before it settles on an object contract, answered without
        // the type descriptors; any doubt leaves the choice to the library.
        if (PlainFrameworkValues.Contains(t)) return true;
        if (t.IsByRef || t.IsPointer || t.IsArray || t.IsEnum || t.IsPrimitive || t.IsInterface || t.ContainsGenericParameters) return false;
        if (!(t.IsClass || t.IsValueType) || IsLibraryOrFramework(t.Assembly)) return false;
        if (typeof(IEnumerable).IsAssignableFrom(t) || typeof(JToken).IsAssignableFrom(t) || typeof(ISerializable).IsAssignableFrom(t)
            || typeof(IDynamicMetaObjectProvider).IsAssignableFrom(t) || typeof(IConvertible).IsAssignableFrom(t))
            return false;
        if (HasDecidingAttribute(t)) return false;
        foreach (var i in t.GetInterfaces())
            if (HasDecidingAttribute(i)) return false;
        return true;
    }

    // The framework's vector types our records hold: plain fields, and no converter to text (a test checks the
    // library still decides the same).
    static readonly HashSet<Type> PlainFrameworkValues =
        [typeof(System.Numerics.Vector2), typeof(System.Numerics.Vector3), typeof(System.Numerics.Vector4), typeof(System.Numerics.Quaternion)];

    static bool HasDecidingAttribute(Type t)
    {
        if (t.IsDefined(typeof(JsonContainerAttribute), inherit: true) || t.IsDefined(typeof(TypeConverterAttribute), inherit: true)) return true;
        // A metadata class can carry the container attribute for the type; the library looks for it by name.
        foreach (var data in t.GetCustomAttributesData())
            if (data.AttributeType.Name == "MetadataTypeAttribute") return true;
        return false;
    }

    static bool IsLibraryOrFramework(Assembly assembly)
    {
        var name = assembly.GetName().Name ?? "";
        return assembly == typeof(object).Assembly || assembly == typeof(JToken).Assembly
            || name == "System" || name.StartsWith("System.", StringComparison.Ordinal) || name.StartsWith("Microsoft.", StringComparison.Ordinal)
            || name == "mscorlib" || name == "netstandard";
    }
}
