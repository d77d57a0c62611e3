/*
 * Checks that JsonContracts.Resolver gives the same JSON results as Newtonsoft's default resolver
 * while reaching members by plain reflection. Record gathers the kinds of member that matter:
 * fields, properties, private members marked for JSON, a struct and a dictionary with nullable
 * values. Refusing has a setter that throws, to test how errors are reported.
 */
using Engine.Services;
using Newtonsoft.Json;
using Newtonsoft.Json.Serialization;

namespace Engine.Tests.Services;

public sealed class JsonContractsTests
{
    sealed class Record
    {
        public int Field = 1;
        public string Name { get; set; } = "n";
        public int[] List { get; set; } = [];
        /// <summary>
        /// Private, so it takes part in the JSON only through the attribute.
        /// </summary>
        [JsonProperty] int _hidden = 2;
        [JsonProperty] public double Privately { get; private set; } = 0.5;
        public Inner Point { get; set; }
        public Dictionary<string, Inner?> Map { get; set; } = new();
        /// <summary>
        /// Lets the test read the private field. As a public getter it is also written out, though
        /// reading ignores it.
        /// </summary>
        public int Hidden => _hidden;
    }

    struct Inner
    {
#pragma warning disable CS0649 // written by the deserializer only
        public float X;
#pragma warning restore CS0649
        public float Y { get; set; }
    }

    const string Text = """{"Field":7,"Name":"seven","List":[1,2],"_hidden":9,"Privately":2.25,"Point":{"X":1.5,"Y":-2.0},"Map":{"a":{"X":3.0,"Y":4.0},"b":null}}""";

    [Fact]
    public void RecordsReadAndWriteAsWithTheLibrarysOwnResolver()
    {
        var ours = new JsonSerializerSettings { ContractResolver = JsonContracts.Resolver };
        var read = JsonConvert.DeserializeObject<Record>(Text, ours)!;

        Assert.Equal((7, "seven", 9, 2.25), (read.Field, read.Name, read.Hidden, read.Privately));
        Assert.Equal([1, 2], read.List);
        Assert.Equal((1.5f, -2f), (read.Point.X, read.Point.Y));
        Assert.Equal((3f, 4f), (read.Map["a"]!.Value.X, read.Map["a"]!.Value.Y));
        Assert.Null(read.Map["b"]);
        // Compared with the library's own output and not with Text, because writing adds the
        // Hidden member, which Text lacks.
        Assert.Equal(JsonConvert.SerializeObject(JsonConvert.DeserializeObject<Record>(Text)), JsonConvert.SerializeObject(read, ours));
    }

    [Fact]
    public void MembersAreReachedByReflectionNotByCompiledExpressions()
    {
        var contract = Assert.IsType<JsonObjectContract>(JsonContracts.Resolver.ResolveContract(typeof(Record)));
        // ReflectionValueProvider is the library's provider that gets and sets members without
        // generating code.
        Assert.All(contract.Properties, p => Assert.IsType<ReflectionValueProvider>(p.ValueProvider));
        Assert.Same(contract, JsonContracts.Resolver.ResolveContract(typeof(Record))); // one shared cache
    }

    [Fact]
    public void AFailingSetterIsReportedAsTheLibrarysSerializationError()
    {
        // The setter's InvalidOperationException must arrive wrapped in the library's exception
        // type, with the member's name in the message.
        var ex = Assert.Throws<JsonSerializationException>(() =>
            JsonConvert.DeserializeObject<Refusing>("""{"Value":1}""", new JsonSerializerSettings { ContractResolver = JsonContracts.Resolver }));
        Assert.Contains("Value", ex.Message);
    }

    sealed class Refusing
    {
        public int Value { get => 0; set => throw new InvalidOperationException("no"); }
    }
}
