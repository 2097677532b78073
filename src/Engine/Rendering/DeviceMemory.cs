namespace Stuntway.Engine;

/// <summary>The machine's memory, as the device memory a phone would report.</summary>
public static class DeviceMemory
{
    static int cached;

    /// <summary>Total physical memory in MB: MemTotal of /proc/meminfo on Linux, otherwise what the runtime sees.</summary>
    public static int TotalMegabytes()
    {
        if (cached > 0) return cached;
        int mb = FromProcMeminfo();
        if (mb <= 0) mb = (int)(GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024));
        cached = Math.Max(1, mb);
        return cached;
    }

    static int FromProcMeminfo()
    {
        try
        {
            if (!File.Exists("/proc/meminfo")) return 0;
            foreach (var line in File.ReadLines("/proc/meminfo"))
                if (line.StartsWith("MemTotal:", StringComparison.Ordinal)) return ParseKilobytes(line) / 1024;
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
        return 0;
    }

    /// <summary>The number of a "/proc/meminfo" line such as "MemTotal:  24680000 kB".</summary>
    internal static int ParseKilobytes(string line)
    {
        long value = 0;
        bool seen = false;
        foreach (char c in line)
        {
            if (c >= '0' && c <= '9') { value = value * 10 + (c - '0'); seen = true; }
            else if (seen) break;
        }
        return (int)Math.Min(int.MaxValue, value);
    }
}
