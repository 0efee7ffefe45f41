using System.Xml;
using Zumbalo.State;

namespace Zumbalo.Modes.Events;

/// <summary>The event resource ("files/file0"): root "event", one child per language, each with five
/// children read by position: tag, time, limits (4-int list), gifts (4-int list), type.</summary>
public sealed class EventResource
{
    public const string Path = "files/file0";
    public const int ListLength = 4;

    public string tag = "", time = "", type = "", limits = "", gifts = "";
    public int[] elimits = new int[ListLength], egifts = new int[ListLength];
    /// <summary>False when the resource has no child at the language index: every value is then empty.</summary>
    public bool hasLanguage;

    /// <summary>Reads language <paramref name="lisanid"/>; null (and the reason) for a missing or damaged resource.</summary>
    public static EventResource? Read(string? xml, int lisanid, out string error)
    {
        error = "";
        if (xml == null) { error = $"the event resource \"{Path}\" is missing; the event banner stays hidden"; return null; }
        XmlDocument doc;
        try { doc = Load(xml); }
        catch (XmlException e) { error = Damaged(e.Message); return null; }

        var root = doc.SelectSingleNode("/event");
        if (root == null) { error = Damaged("it has no root element \"event\""); return null; }
        var read = new EventResource();
        var language = lisanid >= 0 ? root.SelectSingleNode($"*[{lisanid + 1}]") : null;
        if (language == null) return read;

        var fields = language.SelectNodes("*");
        if (fields == null || fields.Count < 5) { error = Damaged($"language {lisanid} has fewer than five entries"); return null; }
        read.hasLanguage = true;
        read.tag = fields[0]!.InnerText.Trim();
        read.time = fields[1]!.InnerText.Trim();
        read.limits = fields[2]!.InnerText.Trim();
        read.gifts = fields[3]!.InnerText.Trim();
        read.type = fields[4]!.InnerText.Trim();
        if (!SemiList.TryIntArrayParse(read.limits, ListLength, out read.elimits))
        { error = Damaged($"the limits \"{read.limits}\" are not a list of four numbers"); return null; }
        if (!SemiList.TryIntArrayParse(read.gifts, ListLength, out read.egifts))
        { error = Damaged($"the gifts \"{read.gifts}\" are not a list of four numbers"); return null; }
        if (!SemiList.TryStrictInt(read.type, out _))
        { error = Damaged($"the event type \"{read.type}\" is not a number"); return null; }
        return read;
    }

    /// <summary>A shipped file, but read as outside input: no document type, no external entities.</summary>
    static XmlDocument Load(string xml)
    {
        var settings = new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit, XmlResolver = null };
        using var reader = XmlReader.Create(new StringReader(xml), settings);
        var doc = new XmlDocument { XmlResolver = null };
        doc.Load(reader);
        return doc;
    }

    static string Damaged(string why) => $"the event resource \"{Path}\" is damaged ({why}); the event banner stays hidden";
}
