/*
 * Lists palette materials, or only their paths, through AssetsHelper, and reaches the edited level
 * through the scene registry; it keeps no state, so each call looks everything up again.
 */
using Engine.Core;
using Engine.Rendering;
using Gameplay;
using LevelEditor.Tester;

namespace LevelEditor;

/// <summary>The material assets a level may use: the palette's sponge colours and band colours.</summary>
public sealed class MaterialsCreator : Component
{
    public const string SpongeMaterialsPath = "palette/sponges";
    public const string BandsMaterialsPath = "palette/bands";

    /// <summary>The edited level's parameters, when a level exists.</summary>
    public static bool TryGetLevelParameters(out Level.Parameters? parameters)
    {
        // Null outside the editor scene, where Find has no registry to return.
        var manager = LevelEditorReferences.Find()?.LevelEditorManager;
        // Without a Level, the manager's parameters are withheld even if it still holds some.
        parameters = manager?.Level != null ? manager.LevelParameters : null;
        return parameters != null;
    }

    public static Material[] GetSpongeMaterialsArray() => AssetsHelper.GetAssetsAtPath<Material>(SpongeMaterialsPath).ToArray();

    public static Material[] GetBandsMaterialsArray() => AssetsHelper.GetAssetsAtPath<Material>(BandsMaterialsPath).ToArray();

    /// <summary>
    /// Paths come from the same folder and type filter as the materials above.
    /// </summary>
    public static IReadOnlyList<string> SpongeMaterialPaths() => AssetsHelper.GetAssetPathsAtPath<Material>(SpongeMaterialsPath);

    public static IReadOnlyList<string> BandMaterialPaths() => AssetsHelper.GetAssetPathsAtPath<Material>(BandsMaterialsPath);
}
