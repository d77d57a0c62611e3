/*
 * Describes the machine from the runtime, from /proc/cpuinfo and from a graphics name set by other
 * code. ProcessorType and ProcessorFrequency share one lazy read: the first use of either parses
 * the file, and both keep that result until the process ends.
 */
using System.Globalization;

namespace Engine.Services;

/// <summary>What is known of the machine: memory, processor, graphics device, system.</summary>
public static class DeviceInfo
{
    static readonly Lazy<(string Name, int MHz)> Cpu = new(ReadCpu);

    /// <summary>Physical memory in megabytes.</summary>
    public static int SystemMemorySize => (int)(GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024));

    public static string ProcessorType => Cpu.Value.Name;
    public static int ProcessorCount => Environment.ProcessorCount;

    /// <summary>Processor frequency in megahertz, 0 when unknown.</summary>
    public static int ProcessorFrequency => Cpu.Value.MHz;

    /// <summary>The graphics device's name; the window fills it in, empty without one.</summary>
    public static string GraphicsDeviceName { get; set; } = "";

    public static string OperatingSystem => System.Runtime.InteropServices.RuntimeInformation.OSDescription;
    public static string DeviceModel => Environment.MachineName;

    static (string, int) ReadCpu()
    {
        // The architecture, such as X64, is the fallback name where the file is absent or has no
        // model line.
        string name = System.Runtime.InteropServices.RuntimeInformation.ProcessArchitecture.ToString();
        int mhz = 0;
        try
        {
            if (File.Exists("/proc/cpuinfo"))
            {
                foreach (var line in File.ReadLines("/proc/cpuinfo"))
                {
                    int colon = line.IndexOf(':');
                    if (colon < 0) continue;
                    var key = line[..colon].Trim();
                    var value = line[(colon + 1)..].Trim();
                    // A length under 8 marks the name as still the short fallback, so a longer
                    // model name is taken once; the frequency is cut to whole megahertz, 2394.45
                    // giving 2394.
                    if (key == "model name" && name.Length < 8) name = value;
                    else if (key == "cpu MHz" && mhz == 0 && double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var f)) mhz = (int)f;
                    if (name.Length >= 8 && mhz != 0) break;
                }
            }
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
        // After a read error this returns whatever was found before it.
        return (name, mhz);
    }
}
