using System.Text;

namespace Zumbalo.Platform;

/// <summary>Outside text (a stored value, a script token, an option) as it may appear inside a one-line
/// message: no raw control bytes reach the terminal and a huge value does not flood it.</summary>
public static class MessageText
{
    /// <summary>In single quotes, control characters escaped, cut after <paramref name="max"/> characters.</summary>
    public static string Quote(string s, int max = 60)
    {
        var sb = new StringBuilder("'");
        foreach (var ch in s.Length > max ? s.AsSpan(0, max) : s.AsSpan())
        {
            if (ch == '\'' || ch == '\\') sb.Append('\\').Append(ch);
            else if (ch == '\0') sb.Append("\\0");
            else if (char.IsControl(ch)) sb.Append($"\\x{(int)ch:x2}");
            else sb.Append(ch);
        }
        sb.Append('\'');
        if (s.Length > max) sb.Append($"... ({s.Length} characters)");
        return sb.ToString();
    }

    /// <summary>A message of several lines (SQLite's, an integrity report) joined into one.</summary>
    public static string OneLine(string s) => string.Join(' ', s.Split('\n', '\r').Select(x => x.Trim()).Where(x => x.Length > 0));
}
