namespace Stuntway.Engine;

public enum LogLevel { Info, Warning, Error }

/// <summary>
/// The engine's log. Lines go to standard error and to every added sink (the log file of a run,
/// test captures). Every entry is one line: line breaks and other control characters in a message
/// are written as escapes (see <see cref="OneLine"/>), so no value can split an entry or forge
/// another one, nor send terminal escape sequences. Process-wide and thread-safe; writing a line
/// never throws.
/// </summary>
public static class Log
{
    static readonly object Gate = new();
    static readonly List<Action<LogLevel, string>> Sinks = new();
    static StreamWriter? file;

    /// <summary>When false, lines are not echoed to standard error (tests keep their output quiet).</summary>
    public static bool EchoToStandardError { get; set; } = true;

    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Write(LogLevel level, string message)
    {
        message = OneLine(message);
        string line = level switch
        {
            LogLevel.Warning => "[warning] " + message,
            LogLevel.Error => "[error] " + message,
            _ => "[info] " + message,
        };
        lock (Gate)
        {
            try
            {
                if (EchoToStandardError) Console.Error.WriteLine(line);
                file?.WriteLine(line);
            }
            catch (IOException) { }
            for (int i = 0; i < Sinks.Count; i++) Sinks[i](level, message);
        }
    }

    /// <summary>
    /// <paramref name="text"/> with line feed, carriage return and tab written as \n, \r and \t, and
    /// every other control character (C0, DEL, C1) and the Unicode line and paragraph separators
    /// as \uXXXX. Backslashes stay as they are (paths read normally). Returns the same string when
    /// there is nothing to escape.
    /// </summary>
    public static string OneLine(string text)
    {
        int first = 0;
        while (first < text.Length && !NeedsEscape(text[first])) first++;
        if (first == text.Length) return text;
        var b = new System.Text.StringBuilder(text.Length + 16);
        b.Append(text, 0, first);
        for (int i = first; i < text.Length; i++)
        {
            char c = text[i];
            if (!NeedsEscape(c)) { b.Append(c); continue; }
            switch (c)
            {
                case '\n': b.Append("\\n"); break;
                case '\r': b.Append("\\r"); break;
                case '\t': b.Append("\\t"); break;
                default: b.Append("\\u").Append(((int)c).ToString("X4", System.Globalization.CultureInfo.InvariantCulture)); break;
            }
        }
        return b.ToString();
    }

    static bool NeedsEscape(char c) => char.IsControl(c) || c is '\u2028' or '\u2029';

    /// <summary>Appends every later line to <paramref name="path"/> (flushed per line), replacing any earlier file.</summary>
    public static void OpenFile(string path)
    {
        lock (Gate)
        {
            file?.Dispose();
            file = null; // a file that fails to open leaves none, not a closed one
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
        }
    }

    /// <summary>
    /// <see cref="OpenFile"/>, except that a file that cannot be opened costs only a warning: the lines
    /// then go to standard error and the sinks alone.
    /// </summary>
    public static bool TryOpenFile(string path)
    {
        try
        {
            OpenFile(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Warning($"The log file {path} cannot be written ({e.Message}); log lines go to standard error only.");
            return false;
        }
    }

    public static void CloseFile()
    {
        lock (Gate) { file?.Dispose(); file = null; }
    }

    public static void AddSink(Action<LogLevel, string> sink) { lock (Gate) Sinks.Add(sink); }
    public static void RemoveSink(Action<LogLevel, string> sink) { lock (Gate) Sinks.Remove(sink); }
}
