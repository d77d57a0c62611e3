using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Tweening;

namespace Engine.Tests.Tweening;

/// <summary>A plain value holder that counts writes.</summary>
sealed class ValueProbe
{
    float _value;
    public int Writes;

    public float Value
    {
        get => _value;
        set { _value = value; Writes++; }
    }

    public Tweener To(float end, float duration) => Tween.To(() => Value, v => Value = v, end, duration).SetTarget(this);
}

/// <summary>A component with an opacity and a colour, as images and sprites will have.</summary>
sealed class ColorProbe : Behaviour, IColorTarget
{
    public Color Color { get; set; } = Color.White;
}

/// <summary>A canvas-group-like opacity holder that is not an engine object.</summary>
sealed class AlphaProbe : IAlphaTarget
{
    public float Alpha { get; set; } = 1f;
}

sealed class MaterialProbe : IFloatPropertyTarget
{
    public readonly Dictionary<string, float> Values = new();
    public float GetFloat(string name) => Values.TryGetValue(name, out var v) ? v : 0f;
    public void SetFloat(string name, float value) => Values[name] = value;
}

sealed class AnchoredProbe : IAnchoredPositionTarget
{
    public Vector2 AnchoredPosition { get; set; }
}

/// <summary>Collects engine log lines of a type while alive.</summary>
sealed class LogCapture : IDisposable
{
    public readonly List<LogEntry> Entries = new();

    public LogCapture() => EngineLog.MessageLogged += OnMessage;

    void OnMessage(LogEntry e) => Entries.Add(e);

    public int Count(LogType type) => Entries.Count(e => e.Type == type);

    public void Dispose() => EngineLog.MessageLogged -= OnMessage;
}
