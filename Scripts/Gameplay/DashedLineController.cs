using System.Numerics;
using DeZidazo.Logging;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;

namespace Gameplay;

/// <summary>
/// Draws a dashed guide line over every node pair still open, clipped to the sponge's outline; a line
/// hides when its pair is settled and comes back when that band is undone.
/// </summary>
public sealed class DashedLineController : Behaviour
{
    const string Module = nameof(DashedLineController);

    readonly List<DashedLine> lines = new();
    readonly Stack<DashedLine> oldLines = new();
    NodeController? _nodeController;
    SpongesSettings? _spongesSettings;

    /// <summary>One outline sprite per sponge shape, indexed by the <see cref="SpongeTypes"/> value.</summary>
    public List<Sprite?> SpongeBlacks { get; } = new();

    /// <summary>Clips the lines to the sponge's outline.</summary>
    public SpriteMask? Mask { get; set; }

    public Prefab Line { get; set; } = DashedLine.CreateTemplate();

    /// <summary>The lines shown.</summary>
    public IReadOnlyList<DashedLine> Lines => lines;

    /// <summary>The lines hidden because their pair was settled, newest first.</summary>
    public IReadOnlyCollection<DashedLine> OldLines => oldLines;

    public SpongesSettings? SpongesSettings => _spongesSettings;

    /// <summary>True between <see cref="CreateLines"/> and the next <see cref="Reset"/>.</summary>
    public bool HasLines { get; private set; }

    public void Construct(NodeController nodeController, SpongesSettings spongesSettings)
    {
        _nodeController = nodeController;
        _spongesSettings = spongesSettings;
        if (SpongeBlacks.Count > 0) return;
        // Without authored outlines, each shape's mask picture from the sponge settings clips its lines.
        foreach (var type in Enum.GetValues<SpongeTypes>())
        {
            int index = (int)type;
            while (SpongeBlacks.Count <= index) SpongeBlacks.Add(null);
            foreach (var parameters in spongesSettings.Sponges)
                if (parameters != null && parameters.SpongeType == type)
                {
                    SpongeBlacks[index] = parameters.MaskSprite;
                    break;
                }
        }
    }

    /// <summary>
    /// Replaces the lines by one per open pair, from its second end, stretched by <paramref name="offset"/>
    /// of the pair's length at each end, in the override colour or the level's hint colour.
    /// </summary>
    public void CreateLines(Level.Parameters parameters, Color? overrideColor = null, bool? noBlink = null, float offset = 0f)
    {
        Reset();
        HasLines = true;
        if (_nodeController == null)
        {
            Log.Error(Module, "No node controller; no guide lines.");
            return;
        }
        // The gameplay camera rests here while the level is played.
        Vector3? eye = _spongesSettings?.Sponges.FirstOrDefault(p => p?.SpongeType == parameters.SpongeType)?.GameplayCameraStartPosition;
        foreach (var n in _nodeController.UnusedNodes)
        {
            if (n.Order == 1) continue;
            var t = n.TwinNode ?? n;
            var line = Line.Instantiate<DashedLine>(Transform);
            line.node = n;
            line.node1 = n.LocalPosition + (n.LocalPosition - t.LocalPosition) * offset;
            line.node2 = t.LocalPosition + (t.LocalPosition - n.LocalPosition) * offset;
            line.Eye = eye;
            lines.Add(line);
            line.Activate(overrideColor ?? parameters.HintLineColor, noBlink);
        }
        int index = (int)parameters.SpongeType;
        if ((uint)index >= (uint)SpongeBlacks.Count || SpongeBlacks[index] == null)
        {
            Log.Warning(Module, "No outline mask for the sponge " + parameters.SpongeType + "; the lines are not clipped to it.");
            return;
        }
        if (Mask == null) return;
        Mask.Sprite = SpongeBlacks[index];
        if (Mask.GetComponent<SpriteRenderer>() is { } shown) shown.Sprite = SpongeBlacks[index];
    }

    /// <summary>Destroys every shown and hidden line.</summary>
    public void Reset()
    {
        foreach (var line in lines) Destroy(line.GameObject);
        foreach (var line in oldLines) Destroy(line.GameObject);
        lines.Clear();
        oldLines.Clear();
        HasLines = false;
    }

    /// <summary>The band last laid was taken back: the line hidden last shows again.</summary>
    public void OnUndo()
    {
        if (oldLines.Count == 0) return;
        var line = oldLines.Pop();
        line.GameObject.SetActive(true);
        lines.Add(line);
    }

    void OnTwoNodesSettled(Node settled)
    {
        for (int i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            if (line.node != settled && line.node?.TwinNode != settled) continue;
            line.GameObject.SetActive(false);
            oldLines.Push(line);
            lines.RemoveAt(i);
            return;
        }
    }

    protected override void OnEnable() => NodeController.OnTwoNodesSettled += OnTwoNodesSettled;
    protected override void OnDisable() => NodeController.OnTwoNodesSettled -= OnTwoNodesSettled;
}
