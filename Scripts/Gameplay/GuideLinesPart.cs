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
    DashedLineController? _lines;

    public override void Build(ScenePartBuild build)
    {
        _lines = new GameObject("Guide Lines").AddComponent<DashedLineController>();
        var mask = new GameObject("Guide Line Mask");
        mask.Transform.SetParent(_lines.Transform, false);
        mask.Transform.Position = new Vector3(0f, DashedLine.DefaultYPosition, 0f);
        mask.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        _lines.Mask = mask.AddComponent<SpriteMask>();
    }

    public override void InstallBindings(DiContainer container) => container.BindInstance(_lines!).AsSingle();
}
