/*
 * Checks that assets read in advance by a background worker load as the same data as assets read
 * at the moment of loading. LoadAll makes one fixed series of loads and turns each result into
 * text through Json, so the first test can run it on a plain store and on a read-ahead store and
 * compare the two lists. The second test uses a temporary folder of level files, where it can
 * plant a broken file and replace it later. Both tests call WaitForAhead between starting the read
 * and loading, so the outcome does not depend on how fast the worker is.
 */
using CardsCollections;
using Core;
using DeZidazo.Parameterization;
using Engine.Core;
using Engine.Services;
using Gameplay;
using Gameplay.Advertisement.Gadsme;
using Gameplay.Skins.Scenery;
using Newtonsoft.Json;
using UI;

namespace Game.Tests.Content;

/// <summary>The files the start-up reads ahead for the game scene: the scene takes every one, and each equals the one read in place.</summary>
public sealed class GameSceneReadAheadTests
{
    /// <summary>
    /// A reference back to an object still being written is skipped instead of throwing, and a
    /// member whose getter fails is left out of the text, so such members take no part in the
    /// comparison.
    /// </summary>
    static readonly JsonSerializerSettings Dump = new()
    {
        ReferenceLoopHandling = ReferenceLoopHandling.Ignore,
        Error = (_, e) => e.ErrorContext.Handled = true, // pictures and templates made on enabling are not data
    };

    static string Json(object? value) => JsonConvert.SerializeObject(value, Dump);

    // The loads of the game scene and the remote-configuration step, in their order.
    static List<string> LoadAll(HeadlessGameHost t, AssetStore store)
    {
        // Results are kept as text because the two stores build separate objects, which would not
        // compare equal by reference. Both runs must add entries in the same order, since the
        // lists are compared position by position.
        var loaded = new List<string>
        {
            Json(store.LoadSettings<ConfigsDefaults>(ConfigsDefaults.ResourcePathOfDefaults)),
            Json(store.LoadSettings<SpongesSettings>(SpongesSettings.DefaultPath)?.Sponges.Select(s => (s.SpongeType, Json(s)))),
            Json(SpongeBody.LoadAll(store)),
        };
        foreach (var level in LevelTemplates.Load(store))
        {
            // The parameters are taken from an instance of the template, which is destroyed once
            // its text is saved so that the levels do not pile up in the host.
            var instance = level.Instantiate<Level>();
            loaded.Add(level.Name + " " + LevelFile.Save(instance.LevelParameters));
            GameObject.Destroy(instance.GameObject);
        }
        // The skins come first because each one names the path of the scene loaded for it two
        // lines below.
        var skins = store.LoadSettings<SkinsContent>(SkinsContent.DefaultPath)!;
        loaded.Add(Json(skins));
        loaded.AddRange(skins.Skins.Select(s => Json(store.LoadSettings<SkinScene>(s.Scene))));
        loaded.Add(Json(store.LoadSettings<GameModeUIConfig>(GameModeUIConfig.DefaultResourcePath)));
        loaded.Add(Json(store.LoadSettings<SettingsScreenConfig>(SettingsScreenConfig.DefaultResourcePath)));
        loaded.Add(Json(store.LoadSettings<CollectionsResources>(CollectionsResources.DefaultResourcePath)));
        loaded.Add(Json(store.LoadSettings<ScenePlacementsList>(ScenePlacementsList.DefaultPath)));
        loaded.Add(Json(store.LoadSettings<GameplayConfig>(GameplayConfig.DefaultResourcePath)));
        loaded.Add(Json(store.LoadSettings<CutGameplayConfig>(CutGameplayConfig.DefaultResourcePath)));
        return loaded;
    }

    [Fact]
    public void EveryFileReadAheadIsTakenByItsLoadAndEqualsTheFileReadInPlace()
    {
        using var t = new HeadlessGameHost();
        // This store never had a read-ahead started, so its loads give the reference values. The
        // second run gets a store of its own and cannot profit from these loads.
        var inPlace = LoadAll(t, new AssetStore(t.Runtime.Assets.Root));

        var store = new AssetStore(t.Runtime.Assets.Root);
        GameSceneReadAhead.Start(store);
        store.WaitForAhead();
        var ahead = LoadAll(t, store);

        // Equal data alone would not show that the work done ahead was used: a file read ahead but
        // never asked for by a load would still be counted here.
        Assert.Equal(0, store.UntakenAhead);
        Assert.Equal(inPlace, ahead);
        // Two lists without any levels would also be equal, so one level must be present. The
        // space closes the name, so "level_010" would not match.
        Assert.Contains(ahead, l => l.StartsWith("level_01 ", StringComparison.Ordinal));
    }

    [Fact]
    public void ALevelFileChangedAfterItWasReadAheadIsReadAgainAndABrokenOneLoggedOnceWithItsPlaceTaken()
    {
        using var t = new HeadlessGameHost();
        var root = Path.Combine(Path.GetTempPath(), "levels-ahead-" + Guid.NewGuid().ToString("N"));
        try
        {
            var folder = Path.Combine(root, LevelTemplates.Folder);
            Directory.CreateDirectory(folder);
            var source = Path.Combine(t.Runtime.Assets.Root, LevelTemplates.Folder);
            File.Copy(Path.Combine(source, "level_01.json"), Path.Combine(folder, "level_01.json"));
            File.Copy(Path.Combine(source, "level_02.json"), Path.Combine(folder, "level_02.json"));
            // This text cannot be parsed as a level, which makes the third file the broken one in
            // the first half of the test.
            File.WriteAllText(Path.Combine(folder, "level_03.json"), "not a level");
            var store = new AssetStore(root);

            using var log = new LogRecorder();
            LevelTemplates.ReadAhead(store);
            store.WaitForAhead();
            Assert.Empty(log.Messages(LogType.Error)); // the worker's line waits for the load
            // The materials come from the host's assets because the temporary root holds nothing
            // but level files.
            var taken = LevelTemplates.Load(store, new PaletteMaterials(t.Runtime.Assets));
            Assert.Equal(["level_01", "level_02", "level_01"], taken.Select(l => l.Name));
            // The list is a copy, so the later comparison sets these two lines against whatever
            // has been logged by then.
            var errors = log.Messages(LogType.Error).ToList();
            Assert.Equal(2, errors.Count);
            Assert.Contains("Level 'level_03.json' rejected", errors[0]);
            Assert.Contains("(level_03.json) is not playable; level_01.json is played in its place", errors[1]);

            // The level editor writes a file after the worker read it: the load reads the folder again.
            LevelTemplates.ReadAhead(store);
            store.WaitForAhead();
            File.Copy(Path.Combine(source, "level_03.json"), Path.Combine(folder, "level_03.json"), overwrite: true);
            // File.Copy carries over the write time of the source, which may be older than the
            // broken file. Setting a time one minute ahead makes the file on disk plainly newer
            // than the one the worker read.
            File.SetLastWriteTimeUtc(Path.Combine(folder, "level_03.json"), DateTime.UtcNow.AddMinutes(1));
            var reread = LevelTemplates.Load(store, new PaletteMaterials(t.Runtime.Assets));
            Assert.Equal(["level_01", "level_02", "level_03"], reread.Select(l => l.Name));
            Assert.Equal(errors, log.Messages(LogType.Error)); // the stale read's line is not logged
        }
        finally
        {
            Directory.Delete(root, true);
        }
    }
}
