using System.Globalization;
using System.Reflection;
using System.Runtime.ExceptionServices;
using Engine.Mathematics;

namespace Engine.Debugging;

/// <summary>
/// One member of an option container as the options panel shows it: a button for a method, a value for a
/// property. Values are shown and typed as text: numbers in the invariant culture, enumerations by member
/// name, colours as #RRGGBBAA, switches as On and Off.
/// </summary>
public sealed class PanelOption
{
    readonly MethodInfo? _method;
    readonly PropertyInfo? _property;
    readonly string? _choicesSource;

    internal PanelOption(object container, MemberInfo member, string category, string name)
    {
        Container = container;
        Member = member;
        Category = category;
        Name = name;
        _method = member as MethodInfo;
        _property = member as PropertyInfo;
        Kind = _method != null ? PanelOptionKind.Button : PanelOptionKind.Value;
        ValueType = _property?.PropertyType;
        CanWrite = _property?.SetMethod is { IsPublic: true };
        _choicesSource = member.GetCustomAttribute<OptionChoicesAttribute>()?.SourceMember;
        var step = member.GetCustomAttribute<OptionStepAttribute>()?.Step;
        Step = step ?? (IsWholeNumber(ValueType) ? 1.0 : 0.1);
    }

    public object Container { get; }
    public MemberInfo Member { get; }

    /// <summary>The group the panel lists the option under.</summary>
    public string Category { get; }

    /// <summary>The display name, else the member's name.</summary>
    public string Name { get; }

    public PanelOptionKind Kind { get; }

    /// <summary>The property's type; null for a button.</summary>
    public Type? ValueType { get; }

    /// <summary>A value with a public setter.</summary>
    public bool CanWrite { get; }

    /// <summary>The change of one press of minus or plus for a number.</summary>
    public double Step { get; }

    public bool IsBool => ValueType == typeof(bool);
    public bool IsNumber => IsWholeNumber(ValueType) || ValueType == typeof(float) || ValueType == typeof(double);
    public bool IsEnum => ValueType is { IsEnum: true };
    public bool HasChoices => IsEnum || _choicesSource != null;

    /// <summary>Calls the button's method; returns what it returned. An exception of the method reaches the caller as it was thrown.</summary>
    public object? Invoke()
    {
        if (_method == null) throw new InvalidOperationException(Name + " is a value, not a button.");
        try
        {
            return _method.Invoke(Container, null);
        }
        catch (TargetInvocationException ex) when (ex.InnerException != null)
        {
            ExceptionDispatchInfo.Capture(ex.InnerException).Throw();
            throw;
        }
    }

    public object? GetValue()
    {
        if (_property == null) return null;
        try
        {
            return _property.GetValue(Container);
        }
        catch (TargetInvocationException ex) when (ex.InnerException != null)
        {
            ExceptionDispatchInfo.Capture(ex.InnerException).Throw();
            throw;
        }
    }

    /// <summary>The value as the panel shows it.</summary>
    public string GetText() => Format(GetValue());

    /// <summary>The values the panel steps through: an enumeration's names or the container's list; empty for others.</summary>
    public IReadOnlyList<string> Choices()
    {
        if (IsEnum) return Enum.GetNames(ValueType!);
        if (_choicesSource == null) return [];
        var type = Container.GetType();
        object? list = type.GetProperty(_choicesSource, BindingFlags.Public | BindingFlags.Instance)?.GetValue(Container)
                       ?? type.GetMethod(_choicesSource, BindingFlags.Public | BindingFlags.Instance, Type.EmptyTypes)?.Invoke(Container, null);
        return list is IEnumerable<string> names ? names.ToArray() : [];
    }

    /// <summary>Sets the value from typed text; false with the reason when the text does not fit or the setter refused it.</summary>
    public bool TrySetText(string? text, out string problem)
    {
        problem = "";
        if (!CanWrite)
        {
            problem = Name + " cannot be changed.";
            return false;
        }
        if (!TryParse(text ?? "", out var value))
        {
            problem = Name + ": '" + text + "' is not " + Describe(ValueType!) + ".";
            return false;
        }
        return TrySetValue(value, out problem);
    }

    /// <summary>Sets the value; false with the reason when the setter threw.</summary>
    public bool TrySetValue(object? value, out string problem)
    {
        problem = "";
        try
        {
            _property!.SetValue(Container, value);
            return true;
        }
        catch (TargetInvocationException ex) when (ex.InnerException != null)
        {
            problem = Name + ": " + ex.InnerException.Message;
            return false;
        }
    }

    /// <summary>One press of minus (-1) or plus (+1): a number moves by <see cref="Step"/>, a list goes round, a switch flips.</summary>
    public bool TryStep(int direction, out string problem)
    {
        problem = "";
        var current = GetValue();
        if (IsBool) return TrySetValue(!(current is true), out problem);
        if (HasChoices)
        {
            var choices = Choices();
            if (choices.Count == 0)
            {
                problem = Name + " has nothing to choose from.";
                return false;
            }
            int at = IndexOf(choices, Format(current));
            int next = at < 0 ? (direction > 0 ? 0 : choices.Count - 1) : ((at + direction) % choices.Count + choices.Count) % choices.Count;
            return TrySetText(choices[next], out problem);
        }
        if (IsNumber)
        {
            double value = Convert.ToDouble(current, CultureInfo.InvariantCulture) + direction * Step;
            if (IsWholeNumber(ValueType)) value = Math.Round(value);
            else value = Math.Round(value, 6);
            return TrySetText(value.ToString(CultureInfo.InvariantCulture), out problem);
        }
        problem = Name + " has no steps.";
        return false;
    }

    public override string ToString() => Category + "/" + Name;

    string Format(object? value) => value switch
    {
        null => "",
        bool b => b ? "On" : "Off",
        float f => f.ToString("0.###", CultureInfo.InvariantCulture),
        double d => d.ToString("0.###", CultureInfo.InvariantCulture),
        Color c => ToHex(c),
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? "",
    };

    bool TryParse(string text, out object? value)
    {
        value = null;
        var type = ValueType!;
        text = text.Trim();
        if (type == typeof(string))
        {
            value = text;
            return true;
        }
        if (type == typeof(bool))
        {
            if (text.Equals("On", StringComparison.OrdinalIgnoreCase) || text.Equals("true", StringComparison.OrdinalIgnoreCase)) value = true;
            else if (text.Equals("Off", StringComparison.OrdinalIgnoreCase) || text.Equals("false", StringComparison.OrdinalIgnoreCase)) value = false;
            return value != null;
        }
        if (type.IsEnum)
        {
            // Names only: a number would reach values the enumeration does not have.
            if (!Enum.TryParse(type, text, ignoreCase: true, out var parsed) || !Enum.IsDefined(type, parsed!) || char.IsDigit(text.FirstOrDefault()) || text.StartsWith('-')) return false;
            value = parsed;
            return true;
        }
        if (type == typeof(Color)) return TryParseHex(text, out value);
        var styles = NumberStyles.Float;
        var culture = CultureInfo.InvariantCulture;
        if (type == typeof(int) && int.TryParse(text, NumberStyles.Integer, culture, out var i)) value = i;
        else if (type == typeof(long) && long.TryParse(text, NumberStyles.Integer, culture, out var l)) value = l;
        else if (type == typeof(float) && float.TryParse(text, styles, culture, out var f) && float.IsFinite(f)) value = f;
        else if (type == typeof(double) && double.TryParse(text, styles, culture, out var d) && double.IsFinite(d)) value = d;
        return value != null;
    }

    static int IndexOf(IReadOnlyList<string> choices, string value)
    {
        for (int i = 0; i < choices.Count; i++)
            if (string.Equals(choices[i], value, StringComparison.OrdinalIgnoreCase)) return i;
        return -1;
    }

    static bool IsWholeNumber(Type? type) => type == typeof(int) || type == typeof(long);

    static string Describe(Type type) =>
        type == typeof(bool) ? "On or Off" :
        type.IsEnum ? "one of " + string.Join(", ", Enum.GetNames(type)) :
        type == typeof(Color) ? "a colour #RRGGBB or #RRGGBBAA" :
        IsWholeNumber(type) ? "a whole number" : "a number";

    static string ToHex(Color c)
    {
        var (r, g, b, a) = c.ToBytes();
        return "#" + r.ToString("X2") + g.ToString("X2") + b.ToString("X2") + a.ToString("X2");
    }

    static bool TryParseHex(string text, out object? value)
    {
        value = null;
        var hex = text.StartsWith('#') ? text[1..] : text;
        if (hex.Length is not (6 or 8) || !uint.TryParse(hex, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var bits)) return false;
        if (hex.Length == 6) bits = (bits << 8) | 0xFF;
        value = new Color(((bits >> 24) & 0xFF) / 255f, ((bits >> 16) & 0xFF) / 255f, ((bits >> 8) & 0xFF) / 255f, (bits & 0xFF) / 255f);
        return true;
    }
}
