using DeZidazo.Core;
using Engine.Core;
using Engine.Routines;
using Sdk.Gadsme;

namespace DeZidazo.Advertisement.Gadsme;

/// <summary>
/// One ad object of the scene: a decorative prop and the SDK placement it carries, switched on or off by the
/// record its identifier finds. Lifecycle: when it starts (and initializes itself) it is set from its record,
/// or kept as authored without one; while the level gate is closed its object is inactive and waits for the
/// gate; an object that started before the install source was known is set again when it is. Every wait
/// ends with the object.
/// </summary>
public abstract class GadsmeAdObjectBase<T> : Behaviour where T : AdObjectConfigBase
{
    string _identifier = "";
    bool _selfInitialize = true;
    bool _selfDeinitialize = true;
    float _size = 1f;
    AdvertisementProp? _advertisementProp;
    GadsmePlacement? _gadsmePlacement;
    Routine? _sourceWait, _gateWait;
    bool _hiddenByGate;

    /// <summary>The record found for the identifier, once pulled.</summary>
    protected T? _config;

    public string Identifier => _identifier;
    public AdvertisementProp? Prop => _advertisementProp;
    public GadsmePlacement? Placement => _gadsmePlacement;

    /// <summary>The record in force; null while the object keeps its authored state.</summary>
    public T? Config => _config;

    /// <summary>The object's scale (authoring).</summary>
    public float Size => _size;

    /// <summary>Authoring: the identifier, the scale and the self flags; the values-changed step follows.</summary>
    public void Configure(string identifier, float size = 1f, bool selfInitialize = true, bool selfDeinitialize = true)
    {
        _identifier = identifier ?? "";
        _size = size;
        _selfInitialize = selfInitialize;
        _selfDeinitialize = selfDeinitialize;
        OnValuesChanged();
    }

    /// <summary>Authoring command: takes the prop and the placement from the object's children.</summary>
    public void SetComponents()
    {
        _advertisementProp = GetComponentInChildren<AdvertisementProp>(includeInactive: true);
        _gadsmePlacement = GetComponentInChildren<GadsmePlacement>(includeInactive: true);
        OnValuesChanged();
    }

    /// <summary>Sets the object up from its record now; with its self flag off, its owner calls this.</summary>
    public virtual void Initialize()
    {
        if (!GadsmeService.HasMediaSourceAd && _sourceWait is not { IsRunning: true })
            _sourceWait = DelayedAction.Until(static () => GadsmeService.HasMediaSourceAd, TrySetAdObjectState);
        TrySetAdObjectState();
    }

    /// <summary>Puts the object out of the scene's view.</summary>
    public virtual void Deinitialize()
    {
        if (!GameObject.IsDestroyed) GameObject.SetActive(false);
    }

    protected virtual void UpdateProportion() { }

    protected override void Start()
    {
        if (_selfInitialize) Initialize();
    }

    /// <summary>Looks the identifier up in the object's table and keeps the record; false without one.</summary>
    protected abstract bool TryPullConfigs();

    /// <summary>What the record says beyond the prop and the placement switches.</summary>
    protected virtual void SetDetailsState() { }

    protected override void OnDestroy()
    {
        // A wait that outlived its object would set a destroyed object up.
        _sourceWait?.Stop();
        _gateWait?.Stop();
        if (_selfDeinitialize) Deinitialize();
    }

    void TrySetAdObjectState()
    {
        if (!IsAlive(this)) return;
        if (!GadsmeService.IsAllowed)
        {
            _hiddenByGate |= GameObject.ActiveSelf;
            GameObject.SetActive(false);
            if (_gateWait is not { IsRunning: true }) _gateWait = DelayedAction.Until(static () => GadsmeService.IsAllowed, TrySetAdObjectState);
            return;
        }
        bool reopened = _hiddenByGate;
        _hiddenByGate = false;
        if (!TryPullConfigs())
        {
            // Without a record the object is as authored: what the closed gate hid comes back.
            if (reopened) GameObject.SetActive(true);
            return;
        }
        SetMainState();
        SetDetailsState();
    }

    void SetMainState()
    {
        var config = _config!;
        if (_gadsmePlacement != null) _gadsmePlacement.ClickInteraction = config.PlacementClickInteraction;
        _advertisementProp?.GameObject.SetActive(config.PropActive);
        _gadsmePlacement?.GameObject.SetActive(config.PlacementActive);
        GameObject.SetActive(config.PropActive || config.PlacementActive);
    }

    // While authoring: the placement object carries the identifier in its name, and the object its proportion.
    void OnValuesChanged()
    {
        if (_gadsmePlacement != null) _gadsmePlacement.SetIdentifierToName(_identifier);
        if (_gadsmePlacement != null && _advertisementProp != null) UpdateProportion();
    }
}
