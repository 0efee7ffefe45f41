using System.Text.Json;
using Zumbalo.Platform;
using Zumbalo.State;

namespace Zumbalo.Menu;

/// <summary>The trace's "menu" object on menu frames: `uiType`, `returnPage` and the pages on show
/// (the router's child pages active in the hierarchy, in build order).</summary>
public static class MenuTrace
{
    static readonly JsonEncodedText MenuName = JsonEncodedText.Encode("menu");
    static readonly JsonEncodedText UiTypeName = JsonEncodedText.Encode("uiType");
    static readonly JsonEncodedText ReturnPageName = JsonEncodedText.Encode("returnPage");
    static readonly JsonEncodedText PagesName = JsonEncodedText.Encode("pages");

    public static void Write(World world, Utf8JsonWriter json)
    {
        var root = world.Find(MenuPages.Root);
        if (root == null) return;
        var shared = world.Shared.Get<MenuShared>();
        json.WriteStartObject(MenuName);
        json.WriteNumber(UiTypeName, shared.uiType);
        json.WriteString(ReturnPageName, shared.returnPage);
        json.WriteStartArray(PagesName);
        foreach (var name in MenuPages.All)
            if (root.Find(name) is { ActiveInHierarchy: true }) json.WriteStringValue(name);
        json.WriteEndArray();
        json.WriteEndObject();
    }

    /// <summary>The pages on show, as the trace lists them.</summary>
    public static List<string> VisiblePages(World world)
    {
        var list = new List<string>();
        var root = world.Find(MenuPages.Root);
        if (root == null) return list;
        foreach (var name in MenuPages.All)
            if (root.Find(name) is { ActiveInHierarchy: true }) list.Add(name);
        return list;
    }
}
