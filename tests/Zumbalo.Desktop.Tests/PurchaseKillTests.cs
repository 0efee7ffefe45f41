using System.Diagnostics;
using Microsoft.Data.Sqlite;

namespace Zumbalo.Desktop.Tests;

/// <summary>A purchase is in the save the moment it is made: a game killed right after it keeps both the
/// bought racer and the coins it cost.</summary>
public class PurchaseKillTests
{
    static string Read(string db, string key)
    {
        using var c = new SqliteConnection($"Data Source={db};Mode=ReadOnly;Pooling=False");
        c.Open();
        using var cmd = c.CreateCommand();
        cmd.CommandText = "SELECT value FROM prefs WHERE key = $k";
        cmd.Parameters.AddWithValue("$k", key);
        return cmd.ExecuteScalar()?.ToString() ?? "";
    }

    [Fact]
    public void A_game_killed_after_buying_a_racer_keeps_the_racer_and_the_price_paid()
    {
        var dir = Directory.CreateTempSubdirectory("zumbalo-buy-");
        try
        {
            var save = Path.Combine(dir.FullName, "save.db");
            // A save with enough coins for racer 0 (10,000), the tutorial already done.
            var first = Launcher.Run(new[] { "--headless", "--frames", "2", "--save", save }, TextWriter.Null, TextWriter.Null);
            Assert.Equal(0, first);
            using (var c = new SqliteConnection($"Data Source={save};Pooling=False"))
            {
                c.Open();
                using var cmd = c.CreateCommand();
                cmd.CommandText = "UPDATE prefs SET value = '12000;0;0;0;' WHERE key = 'gems'; INSERT OR REPLACE INTO prefs (key, kind, value) VALUES ('itutorial', 'int', 40);";
                cmd.ExecuteNonQuery();
            }
            // Garage, the METCHA DOG card (racer 0), buy; then the game runs on until it is killed.
            var script = Path.Combine(dir.FullName, "buy.txt");
            File.WriteAllText(script, "at 60 tap 449 492\nat 110 tap 1199 235\nat 160 tap 170 524\n");
            var psi = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (var a in new[] { Path.Combine(AppContext.BaseDirectory, "Zumbalo.Desktop.dll"), "--headless", "--save", save, "--script", script, "--frames", "100000000" })
                psi.ArgumentList.Add(a);
            using var p = Process.Start(psi)!;
            var until = DateTime.UtcNow.AddSeconds(60);
            string bought = "";
            while (DateTime.UtcNow < until && !p.HasExited)
            {
                try { bought = Read(save, "buyracers"); } catch (SqliteException) { }
                if (bought.StartsWith("15;15;0;15;")) break;
                Thread.Sleep(20);
            }
            if (!p.HasExited) p.Kill(entireProcessTree: true);
            p.WaitForExit();
            Assert.StartsWith("15;15;0;15;", Read(save, "buyracers"));
            Assert.Equal("2000;0;0;0;", Read(save, "gems"));
        }
        finally { try { dir.Delete(true); } catch (IOException) { } }
    }
}
