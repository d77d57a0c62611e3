using System.Reflection;
using Newtonsoft.Json.Serialization;

namespace Engine.Services;

/// <summary>
/// The contract resolver every serializer of the game shares (contracts are cached per resolver). Members are
/// read and written through reflection instead of the JSON library's compiled expressions: the expression
/// compiler is a few MiB of code held in memory for a few hundred member writes at start-up, and our records
/// are small.
/// </summary>
public static class JsonContracts
{
    /// <summary>The shared resolver: the library's default contracts with reflection member access.</summary>
    public static IContractResolver Resolver { get; } = new ReflectionContractResolver();

    sealed class ReflectionContractResolver : DefaultContractResolver
    {
        protected override IValueProvider CreateMemberValueProvider(MemberInfo member) => new ReflectionValueProvider(member);
    }
}
