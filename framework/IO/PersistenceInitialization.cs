using System.Collections;
using DeZidazo.Core;
using DeZidazo.Logging;
using Engine.Core;

namespace DeZidazo.IO;

/// <summary>
/// Start-up step that loads the save file; every step that reads records comes after it. It also puts up
/// the notice that tells the player when saves stop reaching the disk.
/// </summary>
public sealed class PersistenceInitialization : InitializableStepAsset
{
    public override IEnumerator InitializeEnumerator()
    {
        yield return null;
        Persistence.Load();
        if (!Runtime.Current.FindObjectsOfType<SaveProblemNotice>(includeInactive: true).Any()) SaveProblemNotice.Create();
        Log.Info("IO", "Persistence was initialized.");
    }
}
