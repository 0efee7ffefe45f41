using System.Globalization;
using System.Text;

namespace Zumbalo.State;

/// <summary>A stored list had more fields than its reader expects, or a field that is not a number.
/// The operation that read it stops and writes nothing back.</summary>
public sealed class MalformedListException(string message) : Exception(message);

/// <summary>The one list encoding of the save: each integer in decimal followed by ";" ("2;4;0;0;").
/// Every reader and writer of a stored list goes through here.</summary>
public static class SemiList
{
    /// <summary>Splits <paramref name="data"/> into <paramref name="length"/> slots (empty slots stay "").
    /// A field only counts once its ";" is seen; a field beyond <paramref name="length"/> is malformed.</summary>
    public static string[] StringArrayParse(string? data, int length)
    {
        var result = new string[length];
        Array.Fill(result, "");
        if (string.IsNullOrEmpty(data)) return result;
        int slot = 0, fieldStart = 0;
        for (int i = 0; i < data.Length; i++)
        {
            if (data[i] != ';') continue;
            if (slot >= length)
                throw new MalformedListException($"\"{Shorten(data)}\" has more than {length} fields");
            result[slot++] = data.Substring(fieldStart, i - fieldStart);
            fieldStart = i + 1;
        }
        return result;
    }

    /// <summary>As <see cref="StringArrayParse"/>, each stored field converted strictly (an empty or
    /// non-numeric field is malformed); slots past the last field stay 0.</summary>
    public static int[] IntArrayParse(string? data, int length)
    {
        var result = new int[length];
        if (string.IsNullOrEmpty(data)) return result;
        int slot = 0, fieldStart = 0;
        for (int i = 0; i < data.Length; i++)
        {
            if (data[i] != ';') continue;
            if (slot >= length)
                throw new MalformedListException($"\"{Shorten(data)}\" has more than {length} fields");
            result[slot++] = StrictInt(data.AsSpan(fieldStart, i - fieldStart), data);
            fieldStart = i + 1;
        }
        return result;
    }

    public static bool TryIntArrayParse(string? data, int length, out int[] values)
    {
        try { values = IntArrayParse(data, length); return true; }
        catch (MalformedListException) { values = new int[length]; return false; }
    }

    /// <summary>A strict decimal: optional minus, digits only, within 32 bits.</summary>
    public static bool TryStrictInt(ReadOnlySpan<char> text, out int value)
    {
        value = 0;
        if (text.Length == 0) return false;
        int start = text[0] == '-' ? 1 : 0;
        if (start == text.Length) return false;
        for (int i = start; i < text.Length; i++) if (text[i] < '0' || text[i] > '9') return false;
        return int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);
    }

    static int StrictInt(ReadOnlySpan<char> field, string whole)
        => TryStrictInt(field, out var v) ? v
            : throw new MalformedListException($"\"{Shorten(whole)}\" has a field \"{field.ToString()}\" that is not a number");

    /// <summary>Each element in decimal followed by ";".</summary>
    public static string Write(IEnumerable<int> values)
    {
        var sb = new StringBuilder();
        foreach (var v in values) sb.Append(v.ToString(CultureInfo.InvariantCulture)).Append(';');
        return sb.ToString();
    }

    static string Shorten(string s) => s.Length <= 60 ? s : s[..57] + "...";
}
