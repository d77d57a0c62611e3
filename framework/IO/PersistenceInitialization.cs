using System.Collections;
using DeZidazo.Core;
using DeZidazo.Logging;

namespace DeZidazo.IO;

/// <summary>Start-up step that loads the save file; every step that reads records comes after it.</summary>
public sealed class PersistenceInitialization : InitializableStepAsset
{
    public override IEnumerator InitializeEnumerator()
    {
        yield return null;
        Persistence.Load();
        Log.Info("IO", "Persistence was initialized.");
    }
}
