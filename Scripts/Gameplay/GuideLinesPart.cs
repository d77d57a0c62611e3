using System.Numerics;
using Engine.Core;
using Engine.Injection;
using Engine.Rendering;
using Engine.Scenes;

namespace Gameplay;

/// <summary>
/// The dashed guide lines over the open node pairs, and the mask that keeps them to the sponge: it lies flat
/// at the lines' height over the 3 × 3 square around the sponge, and each level gives it its shape's picture.
/// </summary>
public sealed class GuideLinesPart : ScenePart
{
    /// <summary>
    /// The lines and their mask lie just over the sponge's top (every shape is 0.8 thick and stands at 1, and a
    /// squeeze only lowers it): seen from the slanted camera, lines any higher would stand off the sponge's far edge.
    /// </summary>
    public const float LineHeight = 1.42f;

    DashedLineController? _lines;

    public override void Build(ScenePartBuild build)
    {
        _lines = new GameObject("Guide Lines").AddComponent<DashedLineController>();
        _lines.Line = DashedLine.CreateTemplate(LineHeight);
        var mask = new GameObject("Guide Line Mask");
        mask.Transform.SetParent(_lines.Transform, false);
        mask.Transform.Position = new Vector3(0f, LineHeight, 0f);
        mask.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        _lines.Mask = mask.AddComponent<SpriteMask>();
    }

    public override void InstallBindings(DiContainer container) => container.BindInstance(_lines!).AsSingle();
}
