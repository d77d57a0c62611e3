using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace LevelEditor;

/// <summary>One draggable end of a target pair. When it has moved (by 1e-5 units or more) it runs the editor's full update.</summary>
public sealed class EditorNode : Behaviour
{
    /// <summary>The smallest squared move that counts.</summary>
    public const float MoveThresholdSquared = 9.9999994e-11f;

    MeshRenderer? _meshRenderer;
    Vector3 _transformPosition;

    public MeshRenderer? MeshRenderer
    {
        get => _meshRenderer ??= GetComponentInChildren<MeshRenderer>(includeInactive: true);
        set => _meshRenderer = value;
    }

    /// <summary>The world position last seen.</summary>
    public Vector3 LastPosition => _transformPosition;

    public bool IsVisualActive => MeshRenderer is { Enabled: true };

    public void ActivateVisual()
    {
        if (MeshRenderer is { } r) r.Enabled = true;
    }

    public void DeactivateVisual()
    {
        if (MeshRenderer is { } r) r.Enabled = false;
    }

    protected override void Awake() => _transformPosition = Transform.Position;

    protected override void Start() => _transformPosition = Transform.Position;

    protected override void Update()
    {
        var position = Transform.Position;
        if (Vector3.DistanceSquared(position, _transformPosition) < MoveThresholdSquared) return;
        _transformPosition = position;
        LevelEditorReferences.Find()?.LevelEditorManager?.RefreshEditor();
    }
}
