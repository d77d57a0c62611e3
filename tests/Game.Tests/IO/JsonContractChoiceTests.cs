/*
 * Compares the game's shared JSON contract resolver with the library's default one, type by type.
 * GameAssemblies collects the assemblies to scan, Describe turns a resolver's answer for a type
 * into text, and the single test requires equal texts for both resolvers. The nested types at the
 * end carry the attributes, interfaces and base types that can change which contract is chosen,
 * and they are scanned along with the game's types. A new special case in the resolver is covered
 * by adding another such type there.
 */
using System.ComponentModel;
using System.Globalization;
using System.Reflection;
using System.Runtime.Serialization;
using Engine.Services;
using Newtonsoft.Json;
using Newtonsoft.Json.Serialization;

namespace Game.Tests.IO;

/// <summary>The game's shared contract resolver decides every type of the game exactly as the library's own does.</summary>
public sealed class JsonContractChoiceTests
{
    /// <summary>
    /// Walks the references breadth first from the assembly that holds LevelStartWarmUp, so an
    /// assembly is found only if a chain of references leads to it.
    /// </summary>
    static IEnumerable<Assembly> GameAssemblies()
    {
        var seen = new Dictionary<string, Assembly>();
        var queue = new Queue<Assembly>([typeof(global::Gameplay.LevelStartWarmUp).Assembly]);
        while (queue.Count > 0)
        {
            var assembly = queue.Dequeue();
            // An assembly is often referenced by several others. Recording it by simple name and
            // skipping repeats keeps the result free of duplicates and lets the walk end.
            if (!seen.TryAdd(assembly.GetName().Name!, assembly)) continue;
            foreach (var reference in assembly.GetReferencedAssemblies())
            {
                var name = reference.Name!;
                // Platform and third-party assemblies are neither scanned nor followed, which
                // keeps the comparison to the game's own types.
                if (name == "System" || name.StartsWith("System.") || name.StartsWith("Microsoft.") || name == "Newtonsoft.Json" || name == "netstandard"
                    || name.StartsWith("Raylib") || name.StartsWith("HarfBuzz")) continue;
                queue.Enqueue(Assembly.Load(reference));
            }
        }
        return seen.Values;
    }

    /// <summary>
    /// Puts what matters of a contract into one string, so that two resolvers can be compared with
    /// a plain equality check. Object contracts add their properties in order, with type and access
    /// flags, and how the object is created.
    /// </summary>
    static string Describe(IContractResolver resolver, Type type)
    {
        try
        {
            var contract = resolver.ResolveContract(type);
            var text = contract.GetType().Name + " " + contract.CreatedType + " " + contract.Converter;
            if (contract is JsonObjectContract o)
                text += " " + string.Join(",", o.Properties.Select(p => p.PropertyName + ":" + p.PropertyType + ":" + p.Readable + p.Writable + p.Ignored))
                    + " " + o.MemberSerialization + " " + (o.DefaultCreator != null) + " " + o.CreatorParameters.Count;
            return text;
        }
        catch (Exception ex)
        {
            // A failure counts as an answer too: both resolvers must throw the same kind of
            // exception for a type that cannot be resolved.
            return "throws " + ex.GetType().Name;
        }
    }

    [Fact]
    public void EveryTypeOfTheGameGetsTheLibrarysOwnContract()
    {
        var library = new DefaultContractResolver();
        // The game's own types, and a few here that carry what can change the library's choice.
        var types = GameAssemblies().SelectMany(a => a.GetTypes()).Concat(typeof(JsonContractChoiceTests).GetNestedTypes(BindingFlags.NonPublic)).ToList();
        // Nullable cannot be built over by-ref-like structs or open generic types, and
        // MakeGenericType would throw, so they are filtered out. Enums are left out as well.
        var nullables = types.Where(t => t.IsValueType && !t.IsEnum && !t.IsByRefLike && !t.ContainsGenericParameters).Select(t => typeof(Nullable<>).MakeGenericType(t));
        var checkedPlain = 0;
        foreach (var type in types.Concat(nullables).Concat([typeof(int), typeof(string), typeof(List<int>), typeof(Dictionary<string, int>), typeof(System.Numerics.Vector2), typeof(System.Numerics.Vector3), typeof(System.Numerics.Vector4), typeof(System.Numerics.Quaternion), typeof(System.Numerics.Vector3?), typeof(Guid), typeof(Uri), typeof(DateTime?)]))
        {
            Assert.True(Describe(library, type) == Describe(JsonContracts.Resolver, type), type.FullName);
            // A nullable is unwrapped first, so it is counted by the type inside it.
            if (JsonContracts.IsPlainObjectOfOurs(Nullable.GetUnderlyingType(type) ?? type)) checkedPlain++;
        }
        // Guards against an empty success: if the quick path accepted hardly any type, the texts
        // could still all match while the path itself went almost untested.
        Assert.True(checkedPlain > 100, "the quick path was taken for " + checkedPlain + " types only");
    }

    /// <summary>
    /// Says it converts to and from string. The library gives a type with such a converter a string
    /// contract instead of an object contract, so the quick path must not take it for a plain
    /// object.
    /// </summary>
    sealed class ToText : TypeConverter
    {
        public override bool CanConvertTo(ITypeDescriptorContext? context, Type? destinationType) => destinationType == typeof(string);
        public override bool CanConvertFrom(ITypeDescriptorContext? context, Type sourceType) => sourceType == typeof(string);
        public override object? ConvertFrom(ITypeDescriptorContext? context, CultureInfo? culture, object value) => new Converted();
    }

    [TypeConverter(typeof(ToText))] sealed class Converted { public int A { get; set; } }
    [TypeConverter(typeof(ToText))] struct ConvertedStruct { public int A { get; set; } }
    [TypeConverter(typeof(ToText))] class ConvertedBase { public int A { get; set; } }
    /// <summary>
    /// Carries no attribute of its own; the converter comes from the base class, so looking only at
    /// the type's own attributes would miss it.
    /// </summary>
    sealed class ConvertedByItsBase : ConvertedBase { public int B { get; set; } }
    /// <summary>
    /// Here the attribute sits on an interface. The test fixes no expected contract for the
    /// implementing class, only that both resolvers agree on it.
    /// </summary>
    [TypeConverter(typeof(ToText))] interface IConverted;
    sealed class ConvertedByItsInterface : IConverted { public int A { get; set; } }
    /// <summary>
    /// The attribute alone asks for an array contract, although the class is no collection; the
    /// next type does the same for a dictionary.
    /// </summary>
    [JsonArray] sealed class MarkedArray { public int A { get; set; } }
    [JsonDictionary] sealed class MarkedDictionary { public int A { get; set; } }
    [JsonObject(MemberSerialization.OptIn)] sealed class MarkedObject { [JsonProperty] public int A { get; set; } public int B { get; set; } }
    [JsonObject] interface IMarked;
    sealed class MarkedByItsInterface : IMarked { public int A { get; set; } }
    /// <summary>
    /// ISerializable together with Serializable can move a type from an object contract to a
    /// serialization contract, though it looks like a plain class with one property.
    /// </summary>
    [Serializable] sealed class Serialized : ISerializable
    {
        public int A { get; set; }
        public void GetObjectData(SerializationInfo info, StreamingContext context) => info.AddValue("A", A);
    }
    /// <summary>
    /// Has no attribute on the type itself, only an ignored member, whose Ignored flag Describe
    /// includes in the compared text.
    /// </summary>
    sealed class Plain { public int A { get; set; } [JsonIgnore] public int B { get; set; } }
    struct PlainStruct { public int A { get; set; } }
}
