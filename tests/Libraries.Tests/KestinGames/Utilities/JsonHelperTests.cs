/*
 * Checks that JsonHelper.GetJsonArray reads JSON whose root is a bare array, for numbers, for
 * objects and for an empty array.
 */
using KestinGames.Utilities;

namespace Libraries.Tests.KestinGames.Utilities;

public sealed class JsonHelperTests
{
    public sealed class Entry
    {
        public string name = "";
        public int count;
    }

    [Fact]
    public void ABareArrayIsReadThroughItsWrapper()
    {
        Assert.Equal(new[] { 1, 2, 3 }, JsonHelper.GetJsonArray<int>("[1, 2, 3]"));
        // The second object has no count, so its field keeps the default 0.
        var entries = JsonHelper.GetJsonArray<Entry>("[{\"name\":\"a\",\"count\":2},{\"name\":\"b\"}]");
        Assert.Equal(new[] { "a", "b" }, entries.Select(e => e.name));
        Assert.Equal(new[] { 2, 0 }, entries.Select(e => e.count));
        Assert.Empty(JsonHelper.GetJsonArray<int>("[]"));
    }
}
