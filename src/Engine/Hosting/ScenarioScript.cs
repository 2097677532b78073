/*
 * Turns script text into a list of timed actions that ScenarioRunner can play. Load reads a file
 * up to the size limit and passes its text to Parse, which splits each line into tokens, checks
 * time, verb and argument count, and leaves the rules of single verbs to Check. The first bad line
 * stops the work with a ScriptException that carries the script's name and line number, so a
 * ScenarioScript exists only if all its lines passed. Whether the types, members and objects it
 * names exist shows only when the action runs.
 */
using System.Globalization;
using System.Text;

namespace Stuntway.Engine.Hosting;

/// <summary>One line of a scenario script.</summary>
public sealed record ScenarioAction(double Time, string Verb, IReadOnlyList<ScenarioArg> Args, int Line)
{
    public override string ToString() => $"line {Line}: {Time.ToString(CultureInfo.InvariantCulture)} {Verb} {string.Join(' ', Args)}";
}

/// <summary>An argument token: a bare word or number, or a quoted string.</summary>
public readonly record struct ScenarioArg(string Text, bool Quoted)
{
    public override string ToString() => Quoted ? "\"" + Text + "\"" : Text;

    /// <summary>The value a call receives: a quoted string, else an int, a float, a bool, or the bare word.</summary>
    public object Value()
    {
        // The order decides the type: 2 is an int, 2.0 a float, and 3000000000 a float because it
        // overflows int. Quotes keep "2" a string. The word NaN parses as a float, and True with a
        // capital stays a string.
        if (Quoted) return Text;
        if (int.TryParse(Text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int i)) return i;
        if (float.TryParse(Text, NumberStyles.Float, CultureInfo.InvariantCulture, out float f)) return f;
        if (Text is "true" or "false") return Text == "true";
        return Text;
    }
}

/// <summary>
/// Carries a message meant for the script's writer. Thrown while loading, it makes the headless
/// host exit with status 2; thrown by an action, it becomes the runner's Error.
/// </summary>
public sealed class ScriptException : Exception
{
    public ScriptException(string message) : base(message) { }
}

/// <summary>
/// A scenario script: lines "&lt;t&gt; &lt;action&gt; [args]", t in seconds of real game time since the start,
/// never decreasing; "#" starts a comment outside quotes. The whole script is checked before the run.
/// </summary>
public sealed class ScenarioScript
{
    /// <summary>
    /// The known verbs, in exact case, with how many arguments each takes; int.MaxValue means no
    /// upper limit. A verb added here also needs a case in ScenarioRunner.Run, which passes over
    /// verbs it doesn't know.
    /// </summary>
    static readonly Dictionary<string, (int Min, int Max)> Arity = new()
    {
        ["click"] = (1, 1),
        ["key"] = (1, 1),
        ["keydown"] = (1, 1),
        ["keyup"] = (1, 1),
        ["axis"] = (2, 2),
        ["call"] = (1, int.MaxValue),
        ["callon"] = (2, int.MaxValue),
        ["set"] = (2, 2),
        ["dump"] = (1, 1),
        ["screenshot"] = (1, 1),
        ["end"] = (0, 0),
    };

    /// <summary>The latest time a line may have, in seconds (a day of game time).</summary>
    public const double MaxTime = 86400;

    /// <summary>The largest script file read, in bytes (1 MiB).</summary>
    public const int MaxBytes = 1 << 20;

    /// <summary>
    /// Private, so that a script can only come out of Parse, with its checks done.
    /// </summary>
    ScenarioScript(string name, IReadOnlyList<ScenarioAction> actions)
    {
        Name = name;
        Actions = actions;
    }

    public string Name { get; }
    public IReadOnlyList<ScenarioAction> Actions { get; }

    /// <summary>
    /// Reads and checks a script file (or pipe): at most <see cref="MaxBytes"/> are read, and a longer
    /// script is refused at the line where it passes the limit.
    /// </summary>
    public static ScenarioScript Load(string path)
    {
        string name = Path.GetFileName(path);
        // One byte over the limit: if that byte gets filled, the script is too long. This needs no
        // file length, which a pipe can't give.
        var bytes = new byte[MaxBytes + 1];
        int length = 0;
        using (var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, bufferSize: 1))
        {
            // A read may return fewer bytes than asked for, as pipes often do, so reading goes on
            // until it returns 0 or the buffer is full.
            int n;
            while (length < bytes.Length && (n = stream.Read(bytes, length, bytes.Length - length)) > 0) length += n;
        }
        if (length > MaxBytes)
        {
            int line = 1 + bytes.AsSpan(0, MaxBytes).Count((byte)'\n');
            throw new ScriptException($"{name}:{line}: the script is longer than {MaxBytes / (1 << 20)} MiB, the most a script may be.");
        }
        // GetString would keep a UTF-8 byte order mark as a character, which is not white space
        // and would spoil the first line's time.
        int bom = length >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF ? 3 : 0;
        return Parse(name, Encoding.UTF8.GetString(bytes, bom, length - bom));
    }

    /// <summary>
    /// Blank and comment lines give no action but still count, so line numbers match the file.
    /// Lines are split before tokens are read, so a quoted string can't run over a line end.
    /// </summary>
    public static ScenarioScript Parse(string name, string text)
    {
        var actions = new List<ScenarioAction>();
        var lines = text.Split('\n');
        // Equal times are allowed, and such actions keep their order. The value is also the lower
        // bound for the first line.
        double last = 0;
        for (int n = 0; n < lines.Length; n++)
        {
            int lineNo = n + 1;
            ScriptException Bad(string why) => new($"{name}:{lineNo}: {why}");
            var tokens = Tokenize(lines[n].TrimEnd('\r'), Bad);
            if (tokens.Count == 0) continue;
            // TryParse accepts words such as NaN and Infinity, hence the separate test for a
            // finite number. A quoted number is not taken as a time.
            if (tokens[0].Quoted || !double.TryParse(tokens[0].Text, NumberStyles.Float, CultureInfo.InvariantCulture, out double t) || !double.IsFinite(t) || t < 0)
                throw Bad($"'{tokens[0].Text}' is not a time in seconds.");
            if (t > MaxTime) throw Bad($"time {tokens[0].Text} is beyond the longest run, {MaxTime.ToString(CultureInfo.InvariantCulture)} s.");
            if (t < last) throw Bad($"time {tokens[0].Text} is before the previous line's {last.ToString(CultureInfo.InvariantCulture)}.");
            last = t;
            if (tokens.Count < 2) throw Bad("an action is missing after the time.");
            var verb = tokens[1].Text;
            if (tokens[1].Quoted || !Arity.TryGetValue(verb, out var arity)) throw Bad($"unknown action '{verb}'.");
            var args = tokens.Skip(2).ToList();
            // This has to come before Check, which indexes the arguments without looking at their
            // count.
            if (args.Count < arity.Min || args.Count > arity.Max)
                throw Bad($"'{verb}' takes {(arity.Min == arity.Max ? arity.Min.ToString(CultureInfo.InvariantCulture) : $"at least {arity.Min}")} argument(s), not {args.Count}.");
            Check(verb, args, Bad);
            actions.Add(new ScenarioAction(t, verb, args, lineNo));
        }
        return new ScenarioScript(name, actions);
    }

    /// <summary>
    /// Adds the rules of single verbs, so that a bad key, number, member or label is reported
    /// before the run starts. Verbs without a case here have no rule beyond their argument count.
    /// </summary>
    static void Check(string verb, List<ScenarioArg> args, Func<string, ScriptException> bad)
    {
        switch (verb)
        {
            case "key" or "keydown" or "keyup":
                // Enum.TryParse also accepts a number as a value, so plain integers are refused
                // separately: a key must be given by name.
                if (!Enum.TryParse<Key>(args[0].Text, ignoreCase: true, out var k) || k == Key.None || int.TryParse(args[0].Text, out _))
                    throw bad($"unknown key '{args[0].Text}'.");
                break;
            case "axis":
                // A number too large for a float, such as 1e39, parses as infinity and is refused
                // here.
                if (!float.TryParse(args[1].Text, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) || !float.IsFinite(v))
                    throw bad($"axis value '{args[1].Text}' is not a finite number.");
                break;
            case "call":
                CheckMember(args[0].Text, bad);
                break;
            case "callon":
                CheckMember(args[1].Text, bad);
                break;
            case "set":
                CheckMember(args[0].Text, bad);
                break;
            case "dump" or "screenshot":
                // The label becomes the name of a file in the output folder, so separators and
                // other special characters are kept out.
                if (!IsSafeLabel(args[0].Text)) throw bad($"label '{args[0].Text}' may only use letters, digits, '-', '_' and '.'.");
                break;
        }
    }

    static void CheckMember(string s, Func<string, ScriptException> bad)
    {
        // Covers a missing dot (-1), a leading one (0) and a trailing one: "Door.Open" passes,
        // while "Door", ".Open" and "Door." don't. ScenarioRunner.Split relies on this.
        int dot = s.LastIndexOf('.');
        if (dot <= 0 || dot == s.Length - 1) throw bad($"'{s}' should read TYPE.MEMBER.");
    }

    /// <summary>A label that is safe as a file name: no folders, no leading dot.</summary>
    public static bool IsSafeLabel(string label) =>
        label.Length is > 0 and <= 100 && label[0] != '.' && label.All(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_' or '.');

    /// <summary>
    /// Splits a line into bare and quoted tokens: 1.5 call Shop.Buy "red car" # note gives four,
    /// the last being red car, marked as quoted. An empty line or a lone comment gives an empty
    /// list.
    /// </summary>
    static List<ScenarioArg> Tokenize(string line, Func<string, ScriptException> bad)
    {
        var tokens = new List<ScenarioArg>();
        int i = 0;
        while (i < line.Length)
        {
            char c = line[i];
            if (char.IsWhiteSpace(c)) { i++; continue; }
            if (c == '#') break;
            if (c == '"')
            {
                var sb = new StringBuilder();
                i++;
                bool closed = false;
                while (i < line.Length)
                {
                    char d = line[i++];
                    // A backslash makes the next character literal, so \" is a quote mark and \n
                    // is just the letter n. As the last character of a line it is kept, and the
                    // string then counts as not closed.
                    if (d == '\\' && i < line.Length) { sb.Append(line[i++]); continue; }
                    if (d == '"') { closed = true; break; }
                    sb.Append(d);
                }
                if (!closed) throw bad("a quoted string is not closed.");
                // Empty quotes still add a token, which is how a script passes an empty string.
                tokens.Add(new ScenarioArg(sb.ToString(), true));
                continue;
            }
            // A bare token runs to white space or "#", so a comment may follow it without a space:
            // end#stop gives end. A quote mark inside a bare token is an ordinary character.
            int start = i;
            while (i < line.Length && !char.IsWhiteSpace(line[i]) && line[i] != '#') i++;
            tokens.Add(new ScenarioArg(line[start..i], false));
        }
        return tokens;
    }
}
