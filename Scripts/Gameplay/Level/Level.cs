using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;

namespace Gameplay;

/// <summary>The root component of a level template: the level's data.</summary>
public sealed class Level : Component
{
    public Parameters LevelParameters { get; set; } = new();

    /// <summary>The name of the level's object; the game itself identifies levels by their position in the template list.</summary>
    public string ID => GameObject.Name;

    /// <summary>One level's data, in the order the level editor shows it.</summary>
    public sealed class Parameters
    {
        // Main Parameters
        public GameMode GameMode;
        public SpongeTypes SpongeType;

        /// <summary>Bands the player lays in a stretch level, 1 to 10.</summary>
        public int BandsCount = 1;

        /// <summary>Strength of the squeeze each band applies, 0 to 2.</summary>
        public float SqueezeFactor = 1f;

        // Materials
        public Material? SpongeMaterial;
        public Material? BandMaterial;

        // Extra Colors
        public Color ShadowColor = new(0f, 0f, 0f, 0.5f);
        public Color HintLineColor = Color.White;

        // Sprites
        public Sprite? Stamp;
        public Sprite? Target;

        // Extra Parameters
        /// <summary>Opacity of the stamp's shadow in percent.</summary>
        public int ShadowStampOpacity = 50;

        // Nodes Settings
        public NodesPair[] NodesPairs = [];

        /// <summary>Bands to lay in a stretch level; cuts allowed (pairs of the cut kind) in a cut level.</summary>
        public int TargetBandsCount
        {
            get
            {
                if (GameMode == GameMode.Stretch) return BandsCount;
                int cuts = 0;
                foreach (var pair in NodesPairs)
                    if (pair is { NodeType: NodeType.Cut }) cuts++;
                return cuts;
            }
        }

        /// <summary>A shallow copy: the copy shares the pair array and its pairs.</summary>
        public Parameters Clone() => (Parameters)MemberwiseClone();
    }
}
