using System.Collections;
using DeZidazo.Core;
using Newtonsoft.Json;

namespace DeZidazo.Analysis;

/// <summary>Start-up step of the analytics debug view; on the desktop there is none to switch on, so it only takes its frame.</summary>
public sealed class FirebaseDebugViewInitialization : InitializableStepAsset
{
    /// <summary>Read on one phone system only; kept for the data.</summary>
    [JsonProperty("_useDebugViewForIOS")]
    bool _useDebugViewForIOS = false;

    public bool UseDebugViewForIOS => _useDebugViewForIOS;

    public override IEnumerator InitializeEnumerator()
    {
        yield return null;
    }
}
