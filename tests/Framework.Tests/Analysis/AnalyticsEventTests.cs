/*
 * Checks the analytics event as an ordered set of uniquely named parameters, and its conversion
 * into the forms of three services. WithParameter returns the event, so the tests chain calls and
 * then read Parameters or the text form.
 */
using DeZidazo.Analysis;
using Sdk.Analytics;

namespace Framework.Tests.Analysis;

public sealed class AnalyticsEventTests
{
    [Fact]
    public void ANameGivenTwiceIsRejectedAndTheEventKeepsTheFirst()
    {
        var e = new AnalyticsEvent("pop_up").WithParameter("result", "accept");

        // The second value is a number while the first was text, so the clash is decided by name
        // alone.
        var error = Assert.Throws<ArgumentException>(() => e.WithParameter("result", 2));
        Assert.Equal("parameter", error.ParamName);
        Assert.StartsWith("Parameter with name result already exist.", error.Message);
        Assert.Equal(["result : accept"], e.Parameters.Select(p => p.ToString()));
    }

    [Fact]
    public void TheTextFormListsTheParametersInOrderWithInvariantNumbers()
    {
        var e = new AnalyticsEvent("tech_data")
            .WithParameter("ram", 2048)
            .WithParameter("big", 5_000_000_000L)
            .WithParameter("density", 0.5f)
            .WithParameter("ratio", 1.25)
            .WithParameter("gpu_name", "Mesa");

        Assert.Equal("{ Name : tech_data, Parameters : { ram : 2048, big : 5000000000, density : 0.5, ratio : 1.25, gpu_name : Mesa } }", e.ToString());
    }

    [Fact]
    public void EachKindTakesItsServiceForms()
    {
        var e = new AnalyticsEvent("e").WithParameter("i", 7).WithParameter("l", 8L).WithParameter("f", 0.5f).WithParameter("d", 2.5).WithParameter("s", "x");

        // Five kinds become three here: the int widens to long and the float to double. The text
        // form turns each value into a string, while the last form keeps the original type, so 7
        // stays an int and 0.5f a float. 0.5 is exact in binary, so widening leaves it equal.
        Assert.Equal(
            [AnalyticsParameter.Long("i", 7), AnalyticsParameter.Long("l", 8), AnalyticsParameter.Double("f", 0.5), AnalyticsParameter.Double("d", 2.5), AnalyticsParameter.String("s", "x")],
            e.Parameters.ToFirebaseParameters());
        Assert.Equal(new Dictionary<string, string> { ["i"] = "7", ["l"] = "8", ["f"] = "0.5", ["d"] = "2.5", ["s"] = "x" }, e.Parameters.ToAppsFlyerParameters());
        Assert.Equal(new Dictionary<string, object?> { ["i"] = 7, ["l"] = 8L, ["f"] = 0.5f, ["d"] = 2.5, ["s"] = "x" }, e.Parameters.ToFacebookParameters());
    }
}
