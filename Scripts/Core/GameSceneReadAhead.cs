using CardsCollections;
using DeZidazo.Parameterization;
using Engine.Services;
using Gameplay;
using Gameplay.Advertisement.Gadsme;
using Gameplay.Skins.Scenery;
using UI;

namespace Core;

/// <summary>
/// The settings and level files the game scene reads when it loads (and the declared configuration defaults
/// the remote-configuration step reads before it), read and parsed on the asset store's read-ahead worker
/// while the start-up steps run, most of that time waiting. The loads then take what the worker read
/// (<see cref="AssetStore.ReadAhead{T}"/>, <see cref="LevelTemplates.ReadAhead"/>) instead of parsing on
/// the frame that builds the scene.
/// </summary>
public static class GameSceneReadAhead
{
    /// <summary>The folder of the background skins' scenery files, each read as a <see cref="SkinScene"/>.</summary>
    public const string SkinScenesFolder = "skins/scenes";

    /// <summary>Asks for every file, in the order the start-up and the game scene load them.</summary>
    public static void Start(AssetStore store)
    {
        store.ReadAhead<ConfigsDefaults>(ConfigsDefaults.ResourcePathOfDefaults);
        store.ReadAhead<SpongesSettings>(SpongesSettings.DefaultPath);
        SpongeBody.ReadAhead(store);
        LevelTemplates.ReadAhead(store);
        store.ReadAhead<SkinsContent>(SkinsContent.DefaultPath);
        foreach (var file in store.List(SkinScenesFolder, ".json"))
            store.ReadAhead<SkinScene>(SkinScenesFolder + "/" + Path.GetFileNameWithoutExtension(file));
        store.ReadAhead<GameModeUIConfig>(GameModeUIConfig.DefaultResourcePath);
        store.ReadAhead<SettingsScreenConfig>(SettingsScreenConfig.DefaultResourcePath);
        store.ReadAhead<CollectionsResources>(CollectionsResources.DefaultResourcePath);
        store.ReadAhead<ScenePlacementsList>(ScenePlacementsList.DefaultPath);
        store.ReadAhead<GameplayConfig>(GameplayConfig.DefaultResourcePath);
        store.ReadAhead<CutGameplayConfig>(CutGameplayConfig.DefaultResourcePath);
    }
}
