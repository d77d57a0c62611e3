using System.Collections;
using Engine.Services;

namespace DeZidazo.Core;

/// <summary>Base of every start-up step: a settings asset whose routine does the step's work and ends when it is done.</summary>
public abstract class InitializableStepAsset : SettingsAsset
{
    /// <summary>The step's frame-stepped routine; its waits are the pipeline's.</summary>
    public abstract IEnumerator InitializeEnumerator();
}
