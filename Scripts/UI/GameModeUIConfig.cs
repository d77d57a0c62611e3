using Engine.Rendering;
using Engine.Services;
using Gameplay;
using Newtonsoft.Json;

namespace UI;

/// <summary>The bands counter's icon of each game mode ("Gameplay/GameModeUIConfig").</summary>
public sealed class GameModeUIConfig : SettingsAsset
{
    public const string DefaultResourcePath = "Gameplay/GameModeUIConfig";

    [JsonProperty("_configs")]
    readonly List<Config> _configs = new();

    public IReadOnlyList<Config> Configs => _configs;

    /// <summary>The first record of the mode; a mode without one is an error.</summary>
    public Config GetConfig(GameMode gameMode) =>
        _configs.FirstOrDefault(c => c.GameMode == gameMode)
        ?? throw new InvalidOperationException("The game-mode interface settings have no icon for the mode " + gameMode + ".");

    /// <summary>One mode's icon.</summary>
    public sealed class Config
    {
        public GameMode GameMode;

        /// <summary>The icon's picture path under assets/.</summary>
        [JsonProperty("LevelTargetImage")]
        public string LevelTargetImagePath = "";

        Sprite? _sprite;
        bool _loaded;

        /// <summary>The icon, read once; null (the asset store logs why) when the picture is missing.</summary>
        [JsonIgnore]
        public Sprite? LevelTargetImage
        {
            get
            {
                if (_loaded) return _sprite;
                _loaded = true;
                var texture = Texture2D.Load(LevelTargetImagePath);
                return _sprite = texture == null ? null : new Sprite(texture);
            }
        }
    }
}
