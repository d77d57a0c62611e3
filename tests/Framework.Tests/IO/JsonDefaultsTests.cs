/*
 * Checks by reference that configuration values and saved records use the same contract resolver,
 * so both follow one naming.
 */
using DeZidazo.IO;
using Engine.Services;

namespace Framework.Tests.IO;

public sealed class JsonDefaultsTests
{
    [Fact]
    public void RecordsAndConfigurationValuesShareTheGamesContractResolver()
    {
        Assert.Same(JsonContracts.Resolver, JsonDefaults.CreateSettings().ContractResolver);
        Assert.Same(JsonContracts.Resolver, Persistence.JsonSettings.ContractResolver);
    }
}
