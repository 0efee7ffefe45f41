using System.Text;
using Zumbalo.Platform;

namespace Zumbalo.Harness;

/// <summary>The script command "tree FILE": every object of the scene, one line each, as
/// PATH, ACTIVE (1 or 0, in the hierarchy), TAG and the component type names joined by ",", tab separated.
/// PATH is the path from the scene root as "send" takes it.</summary>
public static class SceneTree
{
    public static string Text(World world)
    {
        var sb = new StringBuilder();
        foreach (var root in world.Roots) Write(sb, root);
        return sb.ToString();
    }

    static void Write(StringBuilder sb, SceneObject o)
    {
        if (o.IsDestroyed) return;
        sb.Append(o.Path).Append('\t').Append(o.ActiveInHierarchy ? '1' : '0').Append('\t').Append(o.Tag).Append('\t');
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (i > 0) sb.Append(',');
            sb.Append(comps[i].GetType().Name);
        }
        sb.Append('\n');
        foreach (var c in o.Children) Write(sb, c);
    }

    /// <summary>Writes the tree; a file that cannot be written is reported in the log, the run goes on.</summary>
    /// <returns>null when written, else why not</returns>
    public static string? WriteFile(World world, string path)
    {
        try
        {
            var dir = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            File.WriteAllText(path, Text(world));
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return e.Message;
        }
    }
}
