using System.Globalization;

namespace Bench;

/// <summary>A timing dump read back: one row of numbers per frame by column name, the frames' notes, and the '#' facts.</summary>
public sealed class TimingTable
{
    readonly Dictionary<string, int> _columns = new(StringComparer.Ordinal);
    readonly List<double[]> _rows = new();
    readonly List<string> _notes = new();

    /// <summary>The '#' lines' key=value facts (a later line wins).</summary>
    public Dictionary<string, string> Facts { get; } = new(StringComparer.Ordinal);

    public int Count => _rows.Count;

    public IReadOnlyCollection<string> Columns => _columns.Keys;

    public static TimingTable Load(string path)
    {
        var table = new TimingTable();
        int notes = -1;
        foreach (var line in File.ReadLines(path))
        {
            if (line.Length == 0) continue;
            if (line[0] == '#')
            {
                foreach (var word in line[1..].Split(' ', StringSplitOptions.RemoveEmptyEntries))
                {
                    int eq = word.IndexOf('=');
                    if (eq > 0) table.Facts[word[..eq]] = word[(eq + 1)..];
                }
                continue;
            }
            var cells = line.Split(',');
            if (table._columns.Count == 0)
            {
                for (int i = 0; i < cells.Length; i++) table._columns[cells[i]] = i;
                notes = table._columns.GetValueOrDefault("notes", -1);
                continue;
            }
            var row = new double[cells.Length];
            for (int i = 0; i < cells.Length; i++)
                row[i] = double.TryParse(cells[i], NumberStyles.Float, CultureInfo.InvariantCulture, out double v) ? v : 0;
            table._rows.Add(row);
            table._notes.Add(notes >= 0 && notes < cells.Length ? cells[notes] : "");
        }
        return table;
    }

    /// <summary>The value in a column of a row; 0 when the column is not in this dump.</summary>
    public double Get(int row, string column) => _columns.TryGetValue(column, out int i) && i < _rows[row].Length ? _rows[row][i] : 0;

    public bool HasNote(int row, string note) => _notes[row].Split(' ').Contains(note);

    /// <summary>Row of the first frame noted so at or after <paramref name="from"/>, or -1.</summary>
    public int Find(string note, int from = 0)
    {
        for (int i = Math.Max(0, from); i < _rows.Count; i++)
            if (HasNote(i, note)) return i;
        return -1;
    }

    /// <summary>Row of the frame numbered <paramref name="frame"/>, or -1.</summary>
    public int RowOfFrame(int frame)
    {
        for (int i = 0; i < _rows.Count; i++)
            if ((int)Get(i, "frame") == frame) return i;
        return -1;
    }
}
