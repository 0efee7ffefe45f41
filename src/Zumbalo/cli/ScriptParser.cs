/*
 * Turns the text of an automation script into a list of commands sorted by frame. ParseFile vets
 * the path, reads a bounded number of bytes and decodes them for Parse, which walks the lines:
 * Tokenize splits each one and ParseLine builds a ScriptCommand from the tokens. The helpers throw
 * a plain FormatException because they don't know where they are; Parse catches it and adds source
 * and line number through Fail. KeyName, when called directly, lets its FormatException through.
 * Nothing is kept between calls except the two key tables, which are filled once.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Zumbalo.Platform;

namespace Zumbalo.Cli;

/// <summary>Reads the automation script: one command per line, "#" starts a comment.
/// <code>
/// at FRAME key down|up KEY
/// at FRAME tap X Y
/// at FRAME touch down|up X Y
/// at FRAME send PATH MESSAGE [ARG]     ARG: 12, "text" or 1,2,3
/// at FRAME screenshot FILE
/// at FRAME tree FILE                   the scene's objects, one line each
/// at FRAME quit
/// </code>
/// A bad line is an <see cref="OptionError"/> naming the file, the line and the reason.</summary>
public static class ScriptParser
{
    /// <summary>A script longer than this is not a script (and /dev/zero would fill the memory).</summary>
    public const int MaxBytes = 1 << 20;

    public static Script ParseFile(string path)
    {
        // Never returns normally: the string return type is only a form, and each call ends
        // ParseFile by throwing, so the checks below need no return or else.
        string Refuse(string why) => throw new OptionError($"cannot read the script {Q(path)}: {why}");
        if (Directory.Exists(path)) Refuse("it is a folder");
        if (!File.Exists(path)) Refuse(Directory.Exists(Path.GetDirectoryName(Path.GetFullPath(path))) ? "no such file" : "no such folder");
        // File.Exists is also true for devices and pipes on Unix, and reading one of those could
        // block or never end.
        if (!FileIdentity.IsRegularFile(path)) Refuse("it is not a regular file");
        byte[] bytes;
        try
        {
            // Sharing for ReadWrite lets the script be read while another program, such as an
            // editor, still has it open for writing.
            using var f = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            // Read one byte past the limit rather than trust the length: the file may grow meanwhile.
            bytes = new byte[MaxBytes + 1];
            // Read may deliver fewer bytes than asked for, so the loop goes on until it returns 0
            // or the buffer is full. A full buffer means n is MaxBytes + 1: a file of exactly
            // 1048576 bytes passes, one byte more is refused.
            int n = 0, got;
            while (n < bytes.Length && (got = f.Read(bytes, n, bytes.Length - n)) > 0) n += got;
            if (n > MaxBytes) Refuse($"it is larger than {MaxBytes / (1 << 20)} MB");
            Array.Resize(ref bytes, n);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            // The file can vanish or be locked after the checks above, so failures while opening
            // or reading end in the same kind of error as the checks.
            throw new OptionError($"cannot read the script {Q(path)}: {Reason(e)}");
        }
        // The reader drops a byte order mark. Left in the text, it would stick to the first word,
        // and a first line starting with "at" would be refused.
        var text = new StreamReader(new MemoryStream(bytes), Encoding.UTF8, detectEncodingFromByteOrderMarks: true).ReadToEnd();
        return Parse(text, path, Path.GetDirectoryName(Path.GetFullPath(path)) ?? ".");
    }

    static string Reason(Exception e) => e switch
    {
        FileNotFoundException => "no such file",
        DirectoryNotFoundException => "no such folder",
        UnauthorizedAccessException => "permission denied",
        _ => e.Message,
    };

    /// <param name="source">the name used in error messages</param>
    /// <param name="baseDir">relative screenshot paths are taken from the working directory, so this is only a fallback</param>
    public static Script Parse(string text, string source = "script", string? baseDir = null)
    {
        var list = new List<ScriptCommand>();
        var lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            // Splitting on \n and trimming \r here accepts both Unix and Windows line ends.
            var line = lines[i].TrimEnd('\r');
            // Counts blank and comment lines too, so the number matches what an editor shows.
            int number = i + 1;
            List<string> tokens;
            try { tokens = Tokenize(line); }
            catch (FormatException e) { throw Fail(source, number, e.Message); }
            if (tokens.Count == 0) continue;
            try { list.Add(ParseLine(tokens, number)); }
            catch (FormatException e) { throw Fail(source, number, e.Message); }
        }
        // Stable: lines due at the same frame run in the order written.
        var ordered = list.Select((c, i) => (c, i)).OrderBy(x => x.c.Frame).ThenBy(x => x.i).Select(x => x.c).ToList();
        return new Script(ordered);
    }

    /// <summary>
    /// Gives messages the form "run.txt:7: reason". It returns the error instead of throwing it, so
    /// the compiler sees the throw at the call and knows the flow ends there.
    /// </summary>
    static OptionError Fail(string source, int line, string why) => new($"{source}:{line}: {why}");

    /// <summary>
    /// Needs at least one token; Parse skips empty lines before calling.
    /// </summary>
    static ScriptCommand ParseLine(List<string> t, int line)
    {
        if (t[0] != "at") throw new FormatException($"a command starts with 'at FRAME', not {Q(t[0])}");
        if (t.Count < 3) throw new FormatException("expected 'at FRAME COMMAND ...'");
        // NumberStyles.None admits digits only: "12" passes, while "+3", "-1", "1.5" and a number
        // too large for an int all get this message.
        if (!int.TryParse(t[1], NumberStyles.None, CultureInfo.InvariantCulture, out int frame))
            throw new FormatException($"frame must be a whole number from 0, not {Q(t[1])}");
        var verb = t[2];
        var args = t.Skip(3).ToList();
        switch (verb)
        {
            case "key":
            {
                Count(args, 2, "key down|up KEY");
                return new ScriptCommand(line, frame, ScriptAction.Key) { Down = DownUp(args[0]), Key = KeyName(args[1]) };
            }
            case "tap":
                Count(args, 2, "tap X Y");
                return new ScriptCommand(line, frame, ScriptAction.Tap) { Down = true, Position = Point(args[0], args[1]) };
            case "touch":
                Count(args, 3, "touch down|up X Y");
                return new ScriptCommand(line, frame, ScriptAction.Touch) { Down = DownUp(args[0]), Position = Point(args[1], args[2]) };
            case "send":
            {
                if (args.Count is < 2 or > 3) throw new FormatException("expected 'send PATH MESSAGE [ARG]'");
                // Tokens keep their quotes until here, so a quoted word can be told apart and
                // refused. A PATH therefore can't hold a blank, since a blank ends an unquoted
                // word.
                if (IsQuoted(args[0]) || IsQuoted(args[1])) throw new FormatException("PATH and MESSAGE are written without quotes");
                if (!IsName(args[1])) throw new FormatException($"{Q(args[1])} is not a message name");
                return new ScriptCommand(line, frame, ScriptAction.Send)
                {
                    Path = args[0], Message = args[1], Argument = args.Count == 3 ? Argument(args[2]) : null,
                };
            }
            case "screenshot":
                Count(args, 1, "screenshot FILE");
                // Unquoting allows a file name with blanks or "#", which has to be written in
                // double quotes.
                return new ScriptCommand(line, frame, ScriptAction.Screenshot) { File = FileName(Unquote(args[0]), "screenshot") };
            case "tree":
                Count(args, 1, "tree FILE");
                return new ScriptCommand(line, frame, ScriptAction.Tree) { File = FileName(Unquote(args[0]), "tree") };
            case "quit":
                Count(args, 0, "quit");
                return new ScriptCommand(line, frame, ScriptAction.Quit);
            default:
                throw new FormatException($"unknown command {Q(verb)} (key, tap, touch, send, screenshot, tree, quit)");
        }
    }

    /// <summary>
    /// Resolves the name while the script is read, so a later change of working directory doesn't
    /// move the output, and a bad name stops the run with a line number instead of failing at its
    /// frame.
    /// </summary>
    static string FileName(string s, string verb)
    {
        if (s.Length == 0) throw new FormatException($"{verb} needs a file name");
        if (s.Any(char.IsControl)) throw new FormatException($"the file name {Q(s)} holds a control character");
        try { return Path.GetFullPath(s); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            throw new FormatException($"{Q(s)} is not a usable file name: {e.Message}");
        }
    }

    static string Q(string s) => MessageText.Quote(s);

    static void Count(List<string> args, int n, string shape)
    {
        if (args.Count != n) throw new FormatException($"expected '{shape}'");
    }

    static bool DownUp(string s) => s switch
    {
        "down" => true,
        "up" => false,
        _ => throw new FormatException($"expected down or up, not {Q(s)}"),
    };

    static readonly Dictionary<string, Key> keyAliases = new(StringComparer.OrdinalIgnoreCase)
    {
        ["Esc"] = Key.Escape, ["Return"] = Key.Enter,
    };

    /// <summary>Key names are the engine's (Left, Space, Escape, PadSouth...), any letter case.</summary>
    public static Key KeyName(string s)
    {
        // Only the names themselves: Enum.TryParse would also take numbers ("+3") and lists ("Left,Right").
        if (keyAliases.TryGetValue(s, out var k) || keyNames.TryGetValue(s, out k)) return k;
        throw new FormatException($"unknown key {Q(s)} (keys: {string.Join(", ", keyNames.Keys)})");
    }

    /// <summary>
    /// Built from the enum, so a new key becomes a script word without a change here. Two members
    /// with the same value, or with names differing only in letter case, would make ToDictionary
    /// throw and the whole class unusable. None is left out so that a script can't name it.
    /// </summary>
    static readonly Dictionary<string, Key> keyNames = Enum.GetValues<Key>().Where(k => k != Key.None)
        .ToDictionary(k => k.ToString(), k => k, StringComparer.OrdinalIgnoreCase);

    /// <summary>
    /// Takes digits only, so negative and fractional positions are refused. The upper bound isn't
    /// checked, because the window size isn't known here.
    /// </summary>
    static Vector2 Point(string x, string y)
    {
        if (!int.TryParse(x, NumberStyles.None, CultureInfo.InvariantCulture, out int px) ||
            !int.TryParse(y, NumberStyles.None, CultureInfo.InvariantCulture, out int py))
            throw new FormatException($"X and Y must be whole window pixels from 0, not {Q(x + " " + y)}");
        return new Vector2(px, py);
    }

    /// <summary>
    /// The length test keeps a lone quote character from counting as both its own start and end.
    /// </summary>
    static bool IsQuoted(string s) => s.Length >= 2 && s[0] == '"' && s[^1] == '"' && s.Length > 0;

    static bool IsName(string s) => s.Length > 0 && (char.IsLetter(s[0]) || s[0] == '_') && s.All(c => char.IsLetterOrDigit(c) || c == '_');

    static string Unquote(string s) => IsQuoted(s) ? s[1..^1] : s;

    /// <summary>
    /// The order of the tests decides the type: "12" in quotes stays a text, a bare 12 or -5
    /// becomes an int, and only then is a comma looked for.
    /// </summary>
    static object Argument(string s)
    {
        if (IsQuoted(s)) return s[1..^1];
        if (int.TryParse(s, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int n)) return n;
        if (s.Contains(','))
        {
            // Empty pieces are kept, so "1,,3" and "1," are refused for a bad element instead of
            // silently becoming shorter lists.
            var parts = s.Split(',');
            var arr = new int[parts.Length];
            for (int i = 0; i < parts.Length; i++)
                if (!int.TryParse(parts[i], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out arr[i]))
                    throw new FormatException($"int list {Q(s)} has a bad element {Q(parts[i])}");
            return arr;
        }
        throw new FormatException($"argument {Q(s)} must be an int, a text in double quotes, or ints separated by commas");
    }

    /// <summary>Splits on blanks; a double-quoted text is one token (kept with its quotes, \" and \\ inside);
    /// "#" outside quotes ends the line.</summary>
    static List<string> Tokenize(string line)
    {
        var tokens = new List<string>();
        var sb = new StringBuilder();
        int i = 0;
        while (i < line.Length)
        {
            char c = line[i];
            if (char.IsWhiteSpace(c)) { i++; continue; }
            // Also reached right after a word: in quit#done the word loop stops at "#", the token
            // "quit" is stored, and the next pass ends the line here.
            if (c == '#') break;
            sb.Clear();
            if (c == '"')
            {
                // The quotes stay on the token because Argument and IsQuoted rely on them to tell
                // a text from a number or a word.
                sb.Append('"');
                i++;
                bool closed = false;
                while (i < line.Length)
                {
                    char d = line[i++];
                    // Only \" and \\ lose their backslash; any other backslash is kept, so
                    // "C:\shots\a.png" arrives unchanged. A text ending in a single backslash
                    // swallows its closing quote and counts as not closed.
                    if (d == '\\' && i < line.Length && (line[i] == '"' || line[i] == '\\')) { sb.Append(line[i++]); continue; }
                    if (d == '"') { closed = true; break; }
                    sb.Append(d);
                }
                if (!closed) throw new FormatException("a text in double quotes is not closed");
                // Refuses "a"b, which would otherwise become two tokens; a comment may follow the
                // quote directly.
                if (i < line.Length && !char.IsWhiteSpace(line[i]) && line[i] != '#') throw new FormatException("expected a blank after the closing quote");
                sb.Append('"');
            }
            else
            {
                while (i < line.Length && !char.IsWhiteSpace(line[i]) && line[i] != '#')
                {
                    if (line[i] == '"') throw new FormatException("a double quote inside a word");
                    sb.Append(line[i++]);
                }
            }
            tokens.Add(sb.ToString());
        }
        return tokens;
    }
}
