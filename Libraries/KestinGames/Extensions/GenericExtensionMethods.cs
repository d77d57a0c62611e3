using System.Text;
using Engine.Services;

namespace KestinGames.Extensions;

/// <summary>Roman numerals, random picks and stepping through enumeration members.</summary>
public static class GenericExtensionMethods
{
    static readonly (int Value, string Numeral)[] Numerals =
    [
        (1000, "M"), (900, "CM"), (500, "D"), (400, "CD"), (100, "C"), (90, "XC"),
        (50, "L"), (40, "XL"), (10, "X"), (9, "IX"), (5, "V"), (4, "IV"), (1, "I"),
    ];

    /// <summary>The Roman numeral of 1 to 3999; 0 gives the empty text.</summary>
    public static string ToRoman(this int number)
    {
        if (number < 0 || number > 3999) throw new ArgumentOutOfRangeException(nameof(number), "insert value betwheen 1 and 3999");
        var sb = new StringBuilder();
        foreach (var (value, numeral) in Numerals)
            while (number >= value)
            {
                sb.Append(numeral);
                number -= value;
            }
        return sb.ToString();
    }

    /// <summary>An element at a uniformly random index of the list.</summary>
    public static T GetRandom<T>(this IList<T> list) => list[Rng.Range(0, list.Count)];

    /// <summary>The next member in declaration order; the last stays the last.</summary>
    public static T Next<T>(this T member) where T : struct => Step(member, +1);

    /// <summary>The previous member in declaration order; the first stays the first.</summary>
    public static T Previous<T>(this T member) where T : struct => Step(member, -1);

    static T Step<T>(T member, int by) where T : struct
    {
        if (!typeof(T).IsEnum) throw new ArgumentException("Argument " + typeof(T).FullName + " is not an Enum");
        // Declaration order is the order of the fields, not of the values.
        var members = typeof(T).GetFields(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Static)
            .OrderBy(f => f.MetadataToken).Select(f => (T)f.GetValue(null)!).ToArray();
        int index = Array.IndexOf(members, member);
        int next = Math.Clamp(index + by, 0, members.Length - 1);
        return index < 0 ? member : members[next];
    }
}
