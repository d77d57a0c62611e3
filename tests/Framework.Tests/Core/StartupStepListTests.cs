/*
 * Checks which step list start-up uses. LoadGroups takes the list from the assets when it can be
 * read, has only known steps and contains PersistenceInitialization; otherwise it logs the fault
 * and returns the built-in list. AssetOverlay puts a changed list in front of a new host, and
 * TypeNames reduces groups to type names so that two lists can be compared.
 */
using DeZidazo.Core;
using DeZidazo.IO;
using Engine.Core;

namespace Framework.Tests.Core;

/// <summary>The start-up step list as the start-up scene takes it: the shipped file, or the built-in copy when the file is damaged.</summary>
public sealed class StartupStepListTests
{
    /// <summary>
    /// LoadSettings takes the path without an extension, while the overlay needs the file name with
    /// it. Inside this class the constant hides System.IO.Path.
    /// </summary>
    const string Path = InitializationStepsAsset.ShippedPath + ".json";

    /// <summary>
    /// One inner array per group keeps the group borders in the comparison. Step settings are not
    /// compared.
    /// </summary>
    static string[][] TypeNames(IEnumerable<InitializationStepsGroup> groups) =>
        groups.Select(g => g.InitializationSteps.Select(s => s.GetType().Name).ToArray()).ToArray();

    static string[][] Shipped()
    {
        using var t = new HeadlessGameHost();
        return TypeNames(t.Runtime.Assets.LoadSettings<InitializationStepsAsset>(InitializationStepsAsset.ShippedPath)!.InitializationStepsGroups);
    }

    [Fact]
    public void TheBuiltInListIsTheShippedOne() =>
        Assert.Equal(Shipped(), TypeNames(InitializationStepsAsset.LoadBuiltIn()!.InitializationStepsGroups));

    /// <summary>
    /// The faults are a null text, JSON that is cut off, a value of the wrong kind, a misspelt
    /// step, a null group, a list without the persistence step and an empty list. One unknown entry
    /// is enough to reject the whole list, even when another group is valid.
    /// </summary>
    [Theory]
    [InlineData(null, "cannot be read")]
    [InlineData("""{ "_initializationStepsGroups": [ { "name": "x", "initializationSteps": [ { "type": "Persistence""", "cannot be read")]
    [InlineData("""{ "_initializationStepsGroups": 3 }""", "cannot be read")]
    [InlineData("""{ "_initializationStepsGroups": [ { "name": "x", "initializationSteps": [ { "type": "PersistenceInitialisation" } ] } ] }""", "has 1 entries that are not known steps")]
    [InlineData("""{ "_initializationStepsGroups": [ null, { "name": "x", "initializationSteps": [ { "type": "PersistenceInitialization" } ] } ] }""", "has 1 entries that are not known steps")]
    [InlineData("""{ "_initializationStepsGroups": [ { "name": "x", "initializationSteps": [ { "type": "ApplicationInitialization" } ] } ] }""", "has no PersistenceInitialization")]
    [InlineData("""{ "_initializationStepsGroups": [] }""", "has no PersistenceInitialization")]
    public void ADamagedListGivesWayToTheBuiltInOneWithOneErrorLine(string? text, string fault)
    {
        // Read first, with a host of its own that is disposed before the one with the damaged list
        // is created.
        var shipped = Shipped();
        using var assets = new AssetOverlay((Path, text));
        using var t = new HeadlessGameHost(assets.Root);
        using var log = new LogRecorder();

        var groups = InitializationStepsAsset.LoadGroups(t.Runtime.Assets);

        Assert.Equal(shipped, TypeNames(groups));
        Assert.Contains("[Core] The start-up step list Startup/InitializationSteps " + fault + "; the built-in list of the shipped steps is used.", log.Messages(LogType.Error));
    }

    [Fact]
    public void AReadableListIsUsedAsItIs()
    {
        using var assets = new AssetOverlay((Path, """{ "_initializationStepsGroups": [ { "name": "x", "initializationSteps": [ { "type": "PersistenceInitialization" } ] } ] }"""));
        using var t = new HeadlessGameHost(assets.Root);
        using var log = new LogRecorder();
        var groups = InitializationStepsAsset.LoadGroups(t.Runtime.Assets);
        // One group with one step comes back, so nothing from the built-in list is merged into a
        // valid one.
        Assert.IsType<PersistenceInitialization>(Assert.Single(Assert.Single(groups).InitializationSteps));
        Assert.Empty(log.Messages(LogType.Error));
    }
}
