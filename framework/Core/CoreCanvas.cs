using Engine.Core;

namespace DeZidazo.Core;

/// <summary>The framework canvas of the start-up scene; it and the views cloned under it serve every later scene.</summary>
public sealed class CoreCanvas : Behaviour
{
    protected override void Awake() => Runtime.Current.Scenes.KeepAcrossLoads(GameObject);
}
