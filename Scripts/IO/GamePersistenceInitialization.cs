using System.Collections;
using DeZidazo.Core;
using DeZidazo.IO;
using DeZidazo.Logging;
using Engine.Core;
using Engine.Services;
using Gameplay.Skins;
using Newtonsoft.Json;

namespace IO;

/// <summary>
/// Start-up step that registers the game's saved records (the game's and the skins') and, while the older build's summary is still in the
/// preference store, moves it into the save file. A failed migration is logged and tried again next launch.
/// </summary>
public sealed class GamePersistenceInitialization : InitializableStepAsset
{
    /// <summary>Lets start-up data list this step; runs before the first scene.</summary>
    [StartHook]
    public static void RegisterStepType() => SettingsTypeRegistry<InitializableStepAsset>.Register<GamePersistenceInitialization>();

    public override IEnumerator InitializeEnumerator()
    {
        yield return null;
        var gameData = Persistence.DataBlocks.GetOrAddDefault(DataBlockNames.GameData, new GameData());
        var skinsData = Persistence.DataBlocks.GetOrAddDefault(DataBlockNames.SkinsData, new SkinsData());
        if (Preferences.HasKey(DataBlockNames.GameDataTessal)) Migrate(gameData);
        Log.Info(gameData.ToString());
        Log.Info(skinsData.ToString());
    }

    static void Migrate(GameData gameData)
    {
        try
        {
            var legacy = JsonConvert.DeserializeObject<UserDataTessal>(Preferences.GetString(DataBlockNames.GameDataTessal))
                         ?? throw new JsonSerializationException("The older build's summary under \"" + DataBlockNames.GameDataTessal + "\" is null.");
            gameData.startedLevels = legacy.LevelCount;
            gameData.completedLevels = legacy.SuccessfulLevels;
            gameData.currentLevel = legacy.SuccessfulLevels;

            var application = Persistence.DataBlocks.GetOrAddDefault(DataBlockNames.CoreApplication, new ApplicationDataBlock());
            application.sessionNumber = legacy.AmountSession;
            application.playTime = legacy.PlayTime;

            Persistence.DataBlocks.UpdateJsonFromDataBlocks([gameData, application]);
            // The summary goes only once its values are on disk; until then the next launch tries again.
            if (Persistence.SaveJsonDataBlocks()) Preferences.DeleteKey(DataBlockNames.GameDataTessal);
            else
            {
                Log.Error("The older build's summary is not on disk yet (the save file was not written); it goes from the preferences with the first save that is.");
                Persistence.AfterNextWrite(() => Preferences.DeleteKey(DataBlockNames.GameDataTessal));
            }
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            // The message would quote the stored text; the kind and place say enough.
            Log.Error("The older build's summary under \"" + DataBlockNames.GameDataTessal + "\" was not moved (" + ErrorText.Kind(ex) + "); it is tried again at the next launch.");
        }
    }
}
