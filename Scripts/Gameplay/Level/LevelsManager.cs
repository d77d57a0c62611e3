using DeZidazo.Advertisement;
using DeZidazo.Core;
using DeZidazo.IO;
using DeZidazo.Logging;
using DeZidazo.Parameterization;
using Engine.Core;
using Engine.Injection;
using IO;
using Newtonsoft.Json.Linq;

namespace Gameplay;

/// <summary>
/// The saved level index, the remote level order that maps it to a level template, and the level object
/// made from that template. The order wraps: after its last entry the next index plays its first entry
/// again, while the saved index keeps counting.
/// </summary>
public sealed class LevelsManager : Behaviour, IInitializable
{
    /// <summary>The property of "game_data" saved when the index changes.</summary>
    public const string CurrentLevelSelectorKey = "current_level";

    const string Module = nameof(LevelsManager);

    readonly List<Prefab> _levels = new();
    GameData? _gameData;
    Level? currentLevel;
    int _lastLevelIndex = -1;
    int[] _levelsOrder = [];
    bool overrideNextID;
    int overridedID;

    public static LevelsManager Instance => MonoSingleton<LevelsManager>.Instance;

    /// <summary>The level templates; a level ID is a position in this list. Each template's root carries a <see cref="Level"/>.</summary>
    public List<Prefab> Levels => _levels;

    /// <summary>The level order in use, as read at initialization.</summary>
    public IReadOnlyList<int> LevelsOrder => _levelsOrder;

    /// <summary>The saved 0-based index of the level to play.</summary>
    public int LevelIndex => GameData.currentLevel;

    public int LevelNumber => LevelIndex + 1;

    /// <summary>The template of the current index: the order's entry at index mod its length; 0 for an empty order.</summary>
    public int LevelID => IdAt(LevelIndex);

    /// <summary>The template of the index before the current one (the current one at index 0).</summary>
    public int PreviousLevelID => IdAt(Math.Max(LevelIndex - 1, 0));

    /// <summary>The level object made last, or null.</summary>
    public Level? CurrentLevel => currentLevel;

    GameData GameData => _gameData ?? throw new InvalidOperationException("The levels manager is used before it was initialized.");

    /// <summary>Takes "game_data" (it must exist) and reads the level order "game_levels_order".</summary>
    public void Initialize()
    {
        _gameData = Persistence.DataBlocks.Get<GameData>(DataBlockNames.GameData);
        _levelsOrder = ReadOrder(Configs.Get(ConfigsNames.GameLevelsOrder));
    }

    /// <summary>The level object of the current index, made when the index changed since the last one.</summary>
    public Level? GetCurrentLevel()
    {
        if (_lastLevelIndex != LevelIndex || !EngineObject.IsAlive(currentLevel)) CreateNewLevel();
        return currentLevel;
    }

    /// <summary>
    /// The parameters the level of the current index will be played with, read without making its level object
    /// (for work done ahead of its start); null when there is no template or the manager is not initialized.
    /// </summary>
    public Level.Parameters? PeekCurrentLevelParameters()
    {
        if (_gameData == null) return null;
        if (_lastLevelIndex == LevelIndex && EngineObject.IsAlive(currentLevel)) return currentLevel!.LevelParameters;
        if (_levels.Count == 0) return null;
        int id = overrideNextID ? overridedID : LevelID;
        var template = _levels[id >= 0 && id < _levels.Count ? id : 0];
        // An inactive copy: nothing in it wakes, and it is gone before anything else sees it.
        var copy = Runtime.Current.Instantiate(template, null, root => root.SetActive(false));
        var parameters = copy.GetComponent<Level>()?.LevelParameters;
        DestroyImmediate(copy);
        return parameters;
    }

    /// <summary>Advances the index after a win and saves it.</summary>
    public void OnLevelSuccessful()
    {
        IncreasePlayerLevelIndex();
        EngineLog.Info("OnLevelSuccessful: [" + LevelIndex + "]");
    }

    public void IncreasePlayerLevelIndex() => SaveIndex(SaturatingCount.Next(LevelIndex));

    public void DecreasePlayerLevelIndex() => SaveIndex(Math.Max(LevelIndex - 1, 0));

    public void SetPlayerLevelIndex(int index) => SaveIndex(Math.Max(index, 0));

    /// <summary>The next level object made uses this template once, whatever the order says.</summary>
    public void SetPlayerLevelID(int id)
    {
        overrideNextID = true;
        overridedID = id;
    }

    void CreateNewLevel()
    {
        if (currentLevel != null) Destroy(currentLevel.GameObject);
        currentLevel = null;
        Advertising.SetCurrentLevelIndex(LevelIndex + 1);
        var template = GetLevel();
        _lastLevelIndex = LevelIndex;
        if (template == null) return;
        currentLevel = template.Instantiate<Level>();
    }

    Prefab? GetLevel()
    {
        int id = overrideNextID ? overridedID : LevelID;
        overrideNextID = false;
        if (_levels.Count == 0)
        {
            Log.Error(Module, "There are no level templates; no level can be played.");
            return null;
        }
        if (id < 0 || id >= _levels.Count)
        {
            EngineLog.Error("Level with ID " + id + " not found");
            id = 0;
        }
        return _levels[id];
    }

    int IdAt(int index)
    {
        int n = _levelsOrder.Length;
        if (n == 0) return 0;
        int position = index % n;
        return _levelsOrder[position < 0 ? position + n : position];
    }

    void SaveIndex(int index)
    {
        GameData.currentLevel = index;
        Persistence.Save(GameData, CurrentLevelSelectorKey);
    }

    // An order that cannot be read, or is empty, plays template 0 rather than stopping the game.
    static int[] ReadOrder(ConfigValue value)
    {
        int[] order;
        try
        {
            order = value.AsJsonArray().ToObject<int[]>() ?? [];
        }
        catch (Exception ex) when (ConfigValue.IsReadingError(ex))
        {
            Log.Error(Module, "The level order \"" + ConfigsNames.GameLevelsOrder + "\" is not a JSON array of level IDs (" + ErrorText.Kind(ex) + "); template 0 is played.");
            return [];
        }
        if (order.Length == 0) Log.Error(Module, "The level order is empty; template 0 is played.");
        return order;
    }
}
