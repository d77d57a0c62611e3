/*
 * Checks that the read-only wrappers start at an empty value, can be filled by the JSON serializer
 * through their _value field, and convert to the plain type they wrap. Holder gives the serializer
 * one wrapper of each kind to fill.
 */
using KestinGames.DataStructures;
using KestinGames.DataStructures.ReadOnlyData;
using Newtonsoft.Json;

namespace Libraries.Tests.KestinGames.DataStructures;

public sealed class ReadOnlyValueTests
{
    public sealed class Holder
    {
        public ReadOnlyInt Count = new();
        public ReadOnlyString Title = new();
        public ReadOnlyFloat Speed = new();
    }

    [Fact]
    public void UneditedValuesReadTheirEmptyValue()
    {
        Assert.Equal(0, new ReadOnlyInt().Value);
        // An unedited string reads as empty text, not null, so callers need no null check.
        Assert.Equal("", new ReadOnlyString().Value);
        Assert.Equal(0f, new ReadOnlyFloat().Value);
        var pair = new MinMaxCurveFloatPair();
        Assert.Equal(0f, pair.FloatValue);
        Assert.Equal(0f, pair.MinMaxCurve.Evaluate(0.5f));
    }

    [Fact]
    public void TheSerializerFillsThemAndTheyStandForTheirValue()
    {
        var holder = JsonConvert.DeserializeObject<Holder>("{\"Count\":{\"_value\":5},\"Title\":{\"_value\":\"Hi\"},\"Speed\":{\"_value\":1.5}}")!;

        int count = holder.Count;
        string title = holder.Title;
        Assert.Equal(5, count);
        Assert.Equal("Hi", title);
        Assert.Equal(1.5f, (float)holder.Speed);
        // Writing uses the same _value shape as reading, so data survives a round trip.
        Assert.Equal("{\"_value\":5}", JsonConvert.SerializeObject(holder.Count));
    }
}
