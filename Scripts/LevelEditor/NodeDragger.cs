using Core.Helper.Utility;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using EngineInput = Engine.Input.Input;

namespace LevelEditor;

/// <summary>Drags the editor's nodes with the mouse: press on a node's head, move it over the touch plane, let go.</summary>
public sealed class NodeDragger : Behaviour
{
    EditorNode? _held;

    public Camera? Camera { get; set; }

    /// <summary>Told which node was taken, so the inspector shows its pair.</summary>
    public event Action<EditorNode>? NodeTaken;

    public EditorNode? Held => _held;

    protected override void Update()
    {
        if (Camera == null) return;
        if (EngineInput.GetMouseButtonDown(0) && !InputHelper.IsPointerOverUIElement())
        {
            var ray = Camera.ScreenPointToRay(EngineInput.MousePosition);
            if (Physics.Raycast(ray, out var hit, float.PositiveInfinity, Layers.Node))
            {
                _held = hit.Collider?.GetComponent<EditorNode>() ?? hit.Collider?.GameObject.GetComponentInParent<EditorNode>();
                if (_held != null) NodeTaken?.Invoke(_held);
            }
        }
        if (_held != null && EngineInput.GetMouseButton(0))
        {
            if (_held.IsDestroyed) _held = null;
            else if (Physics.Raycast(Camera.ScreenPointToRay(EngineInput.MousePosition), out var plane, float.PositiveInfinity, Layers.TouchArea))
                _held.Transform.Position = plane.Point;
        }
        if (EngineInput.GetMouseButtonUp(0) || !EngineInput.GetMouseButton(0)) _held = null;
    }

    protected override void OnDisable() => _held = null;
}
