using Engine.Core;
using Gameplay;

namespace LevelEditor.Visualization;

/// <summary>The band models of the preview: one per pair, in the level's band material, kept in step with that material.</summary>
public sealed class EditorBands : Behaviour
{
    readonly List<EditorBand> _bands = new();
    Prefab? _bandPrefab;
    Level.Parameters? _levelParameters;

    public IReadOnlyList<EditorBand> Bands => _bands;

    /// <summary>Scene data: the band model template.</summary>
    public void Setup(Prefab bandPrefab) => _bandPrefab = bandPrefab;

    public void UpdateBands(IReadOnlyList<EditorNodesPair> pairs, Level.Parameters parameters)
    {
        _levelParameters = parameters;
        HideAll();
        _bands.Clear();
        if (_bandPrefab == null) return;
        // Hidden models are laid again before new ones are made: a drag updates every frame.
        var hidden = new Queue<EditorBand>(GameObject.GetComponentsInChildren<EditorBand>(includeInactive: true).Where(b => !b.GameObject.ActiveSelf));
        foreach (var pair in pairs)
        {
            var band = hidden.Count > 0 ? hidden.Dequeue() : NewBand();
            band.GameObject.Name = _bandPrefab.Name + "[" + _bands.Count + "]";
            band.Activate(pair.First.Transform.Position, pair.Second.Transform.Position, parameters.BandMaterial);
            _bands.Add(band);
        }
    }

    public void RemoveBands()
    {
        HideAll();
        _bands.Clear();
    }

    protected override void Update()
    {
        if (_levelParameters?.BandMaterial is not { } material || _bands.Count == 0 || _bands[0].IsDestroyed) return;
        if (_bands[0].Material is { } shown && MaterialsEqualizer.IsBandParametersEqual(material, shown)) return;
        foreach (var band in _bands) band.Material = material;
    }

    EditorBand NewBand()
    {
        var go = GameObject.Instantiate(_bandPrefab!, Transform);
        return go.GetComponent<EditorBand>() ?? go.AddComponent<EditorBand>();
    }

    void HideAll()
    {
        foreach (var band in GameObject.GetComponentsInChildren<EditorBand>(includeInactive: false)) band.GameObject.SetActive(false);
    }
}
