using System.Buffers.Binary;
using System.Text;

namespace DeZidazo.Parameterization;

/// <summary>A declared default: one boolean, 64-bit integer, double or text. Reading it as another kind fails.</summary>
public sealed class DefaultConfigValue : ConfigValue
{
    readonly object _value;

    /// <param name="value">A bool, long (or int), double (or float) or string.</param>
    public DefaultConfigValue(object value)
    {
        _value = value switch
        {
            int i => (long)i,
            float f => (double)f,
            bool or long or double or string => value,
            null => throw new ArgumentNullException(nameof(value)),
            _ => throw new ArgumentException("A declared default is a boolean, a 64-bit integer, a double or text, not " + value.GetType().Name + ".", nameof(value)),
        };
    }

    /// <summary>The held value.</summary>
    public object Value => _value;

    public override ValueSource Source => ValueSource.Default;

    public override bool AsBool() => _value is bool b ? b : throw WrongKind("a boolean");
    public override long AsLong() => _value is long l ? l : throw WrongKind("an integer");
    public override double AsDouble() => _value is double d ? d : throw WrongKind("a double");
    public override string AsString() => TextOf(_value);

    /// <summary>1 byte for a boolean, 8 little-endian bytes for an integer or a double, UTF-8 for text.</summary>
    public override byte[] AsByteArray()
    {
        switch (_value)
        {
            case bool b:
                return [b ? (byte)1 : (byte)0];
            case long l:
            {
                var bytes = new byte[8];
                BinaryPrimitives.WriteInt64LittleEndian(bytes, l);
                return bytes;
            }
            case double d:
            {
                var bytes = new byte[8];
                BinaryPrimitives.WriteDoubleLittleEndian(bytes, d);
                return bytes;
            }
            default:
                return Encoding.UTF8.GetBytes((string)_value);
        }
    }

    InvalidCastException WrongKind(string kind) =>
        new("The declared default " + AsString() + " is a " + _value.GetType().Name + ", not " + kind + ".");
}
