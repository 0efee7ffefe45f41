using System.Reflection;
using System.Text.RegularExpressions;
using Zumbalo.Platform;

namespace Zumbalo.Tests.Messages;

/// <summary>Every named message the game sends reaches a method of some component.</summary>
public class MessageNameTests
{
    /// <summary>Sent today with nothing to receive them; each goes from this list when its receiver comes.
    /// These four have no receiver in the game's rules ("PlayHit" and "PlayBd" to a menu sound object that
    /// lists no messages, "SaveSelected" to a garage that takes no such message, "SetCarMiddle" on the
    /// physics-driven car): sent for nothing, not waiting for anything.</summary>
    static readonly string[] NotYetReceived =
    {
        Msg.PlayBd, Msg.PlayHit, Msg.SaveSelected, Msg.SetCarMiddle,
    };

    /// <summary>
    /// Only constants count, and it is their values that are compared, not the field names. Each
    /// constant in Msg must be a string, or the cast throws.
    /// </summary>
    static IEnumerable<string> Sent()
        => typeof(Msg).GetFields(BindingFlags.Public | BindingFlags.Static).Where(f => f.IsLiteral).Select(f => (string)f.GetRawConstantValue()!);

    static HashSet<string> Received()
    {
        var names = new HashSet<string>(StringComparer.Ordinal);
        // Both the game's and the platform's components can receive. Each type gives only the
        // methods it declares itself, which also finds the private ones of a base class when that
        // class has its turn.
        foreach (var asm in new[] { typeof(Msg).Assembly, typeof(Component).Assembly })
            foreach (var t in asm.GetTypes().Where(t => typeof(Component).IsAssignableFrom(t)))
                foreach (var m in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                    if (!m.IsGenericMethodDefinition && m.GetParameters().Length <= 1) names.Add(m.Name);
        return names;
    }

    [Fact]
    public void Every_name_sent_has_a_receiver_but_those_still_waiting_for_one()
    {
        var received = Received();
        var unreceived = Sent().Where(n => !received.Contains(n)).Order(StringComparer.Ordinal).ToArray();
        // The two lists must be equal, so the test also fails when a listed name has gained a
        // receiver but was left in the list.
        Assert.True(unreceived.SequenceEqual(NotYetReceived.Order(StringComparer.Ordinal)),
            "sent and received by nothing: " + string.Join(", ", unreceived)
            + "; the list waiting for receivers: " + string.Join(", ", NotYetReceived)
            + " (a name that got its receiver leaves the list; a new one needs a receiver)");
    }

    [Fact]
    public void No_message_is_sent_by_a_bare_string()
    {
        // Climbs from the test's output folder to the one that holds the solution, so the search
        // works wherever the repository lies.
        var root = new DirectoryInfo(AppContext.BaseDirectory);
        while (root != null && !File.Exists(Path.Combine(root.FullName, "Zumbalo.sln"))) root = root.Parent;
        Assert.NotNull(root);
        // Matches a quote right after the opening bracket, or as the second argument of Event:
        // SendMessage("X") is caught and SendMessage(Msg.X) is not.
        var bare = new Regex(@"\b(SendMessage|BroadcastMessage|SendMessageUpwards|SendToReverse)\(\s*""|\.Event\([^,()]+,\s*""");
        var found = Directory.EnumerateFiles(Path.Combine(root!.FullName, "src", "Zumbalo"), "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}"))
            .SelectMany(f => File.ReadLines(f).Select((line, i) => (f, i, line)))
            .Where(x => bare.IsMatch(x.line))
            .Select(x => $"{Path.GetRelativePath(root.FullName, x.f)}:{x.i + 1}")
            .ToArray();
        Assert.True(found.Length == 0, "send Msg names (add the name to Msg first): " + string.Join(", ", found));
    }
}
