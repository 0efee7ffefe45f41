using Microsoft.Data.Sqlite;

namespace Zumbalo.Platform;

/// <summary>The save on disk: one SQLite table of keys, each an int or a text. Every set is committed
/// at once; reads come from a copy in memory loaded at open. A file that is not a sound save of this
/// game is moved aside, never overwritten, and a second running copy of the game is refused.</summary>
public sealed class SqlitePrefStore : IPrefStore
{
    public const string MemoryPath = ":memory:";
    const string Schema = "CREATE TABLE prefs (key TEXT PRIMARY KEY, kind TEXT NOT NULL CHECK (kind IN ('int','text')), value NOT NULL)";
    const string Upsert = "INSERT INTO prefs (key, kind, value) VALUES ($key, $kind, $value) ON CONFLICT(key) DO UPDATE SET kind = excluded.kind, value = excluded.value";

    const int SqliteCorrupt = 11, SqliteNotADatabase = 26;

    readonly Dictionary<string, int> ints = new();
    readonly Dictionary<string, string> texts = new();
    readonly SqliteConnection connection;
    readonly SqliteCommand upsert, delete;
    readonly SqliteParameter upsertKey, upsertKind, upsertValue, deleteKey;
    readonly SaveLock? saveLock;
    readonly TextWriter messages;
    readonly HashSet<string> reportedFailures = new();
    List<Change>? open;
    Dictionary<string, object?>? undo;

    /// <summary>Where the database is (or ":memory:").</summary>
    public string Path { get; }

    /// <summary>Opens the save at <paramref name="path"/>, creating it (and its folder) when absent.</summary>
    /// <param name="messages">where the one-line notices go (damaged file moved aside, unreadable value); stderr by default</param>
    /// <exception cref="SaveInUseException">another running copy of the game holds this save</exception>
    /// <exception cref="SaveOpenException">the save cannot be opened or created at all</exception>
    public SqlitePrefStore(string path, TextWriter? messages = null)
    {
        this.messages = messages ?? Console.Error;
        bool inMemory = path == MemoryPath;
        Path = inMemory ? path : System.IO.Path.GetFullPath(path);
        if (!inMemory)
        {
            try
            {
                var dir = System.IO.Path.GetDirectoryName(Path);
                if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                throw new SaveOpenException($"cannot create the folder of the save {Path}: {e.Message}", e);
            }
            saveLock = SaveLock.Acquire(Path);
        }
        try
        {
            connection = inMemory ? OpenChecked(path, out _) : OpenOrReplace();
            upsert = connection.CreateCommand();
            upsert.CommandText = Upsert;
            upsertKey = upsert.Parameters.Add("$key", SqliteType.Text);
            upsertKind = upsert.Parameters.Add("$kind", SqliteType.Text);
            upsertValue = upsert.Parameters.Add("$value", SqliteType.Text);
            upsert.Prepare();
            delete = connection.CreateCommand();
            delete.CommandText = "DELETE FROM prefs WHERE key = $key";
            deleteKey = delete.Parameters.Add("$key", SqliteType.Text);
            delete.Prepare();
            Load();
        }
        catch
        {
            saveLock?.Dispose();
            throw;
        }
    }

    /// <summary>$XDG_DATA_HOME/zumbalo/save.db, or ~/.local/share/zumbalo/save.db when that is unset.</summary>
    public static string DefaultPath()
    {
        var data = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        // The XDG rules ignore a relative value.
        if (string.IsNullOrEmpty(data) || !System.IO.Path.IsPathRooted(data))
            data = System.IO.Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return System.IO.Path.Combine(data, "zumbalo", "save.db");
    }

    // ---- opening ----

    SqliteConnection OpenOrReplace()
    {
        bool existed = File.Exists(Path);
        try
        {
            return OpenChecked(Path, out _);
        }
        catch (DamagedSaveException e) when (existed)
        {
            var moved = MoveAside(Path);
            messages.WriteLine($"zumbalo: the save {Path} cannot be used ({e.Message}); moved it to {moved} and started a new save");
            try { return OpenChecked(Path, out _); }
            catch (DamagedSaveException again) { throw new SaveOpenException($"cannot start a new save at {Path}: {again.Message}", again); }
        }
        catch (DamagedSaveException e)
        {
            throw new SaveOpenException($"cannot create the save {Path}: {e.Message}", e);
        }
    }

    /// <summary>Opens the database and makes sure it is this game's save (creating the table in an empty one).</summary>
    static SqliteConnection OpenChecked(string path, out bool created)
    {
        var cs = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            // A pooled connection would keep the file open after Dispose, and the file may have to be moved.
            Pooling = false,
            // Another program holding the file (a database browser) gets a short wait, then a clear error.
            DefaultTimeout = 2,
        }.ToString();
        var c = new SqliteConnection(cs);
        try
        {
            c.Open();
            var check = Scalar(c, "PRAGMA quick_check") as string;
            if (check != "ok") throw new DamagedSaveException("integrity check: " + check);
            created = false;
            if (!HasExpectedSchema(c, out bool empty, out string why))
            {
                if (!empty) throw new DamagedSaveException(why);
                Exec(c, Schema);
                created = true;
            }
            if (path != MemoryPath)
            {
                var mode = Scalar(c, "PRAGMA journal_mode = WAL") as string;
                if (!string.Equals(mode, "wal", StringComparison.OrdinalIgnoreCase))
                    throw new DamagedSaveException("cannot switch the journal to WAL (got " + mode + ")");
                // In WAL mode NORMAL keeps every commit through a crash of the game; only a power cut may drop the last ones.
                Exec(c, "PRAGMA synchronous = NORMAL");
            }
            return c;
        }
        catch (SqliteException e) when (e.SqliteErrorCode is SqliteCorrupt or SqliteNotADatabase)
        {
            c.Dispose();
            throw new DamagedSaveException(e.Message);
        }
        catch (SqliteException e)
        {
            // Busy, read-only, no permission, disk trouble: the file may be perfectly good, so it stays where it is.
            c.Dispose();
            throw new SaveOpenException($"cannot open the save {path}: {e.Message}", e);
        }
        catch
        {
            c.Dispose();
            throw;
        }
    }

    static bool HasExpectedSchema(SqliteConnection c, out bool empty, out string why)
    {
        var tables = new List<string>();
        using (var cmd = c.CreateCommand())
        {
            cmd.CommandText = "SELECT name FROM sqlite_master WHERE type = 'table' AND name NOT LIKE 'sqlite_%'";
            using var r = cmd.ExecuteReader();
            while (r.Read()) tables.Add(r.GetString(0));
        }
        empty = tables.Count == 0;
        why = "";
        if (empty) return false;
        if (tables.Count != 1 || tables[0] != "prefs")
        {
            why = "it holds other tables (" + string.Join(", ", tables) + ")";
            return false;
        }
        var cols = new List<(string name, bool pk)>();
        using (var cmd = c.CreateCommand())
        {
            cmd.CommandText = "SELECT name, pk FROM pragma_table_info('prefs') ORDER BY cid";
            using var r = cmd.ExecuteReader();
            while (r.Read()) cols.Add((r.GetString(0), r.GetInt64(1) != 0));
        }
        bool ok = cols.Count == 3 && cols[0] == ("key", true) && cols[1] == ("kind", false) && cols[2] == ("value", false);
        if (!ok) why = "its prefs table has the columns (" + string.Join(", ", cols.Select(x => x.name)) + ")";
        return ok;
    }

    /// <summary>Renames the file (and its journal files) to save.db.damaged-&lt;time&gt;; returns the new path.</summary>
    static string MoveAside(string path)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        var target = path + ".damaged-" + stamp;
        for (int n = 2; File.Exists(target); n++) target = path + ".damaged-" + stamp + "-" + n;
        try
        {
            File.Move(path, target);
            // A stale journal beside a new database would be replayed into it.
            foreach (var suffix in new[] { "-wal", "-shm", "-journal" })
                if (File.Exists(path + suffix)) File.Move(path + suffix, target + suffix);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new SaveOpenException($"the save {path} is damaged and cannot be moved aside: {e.Message}", e);
        }
        return target;
    }

    void Load()
    {
        using var cmd = connection.CreateCommand();
        cmd.CommandText = "SELECT key, kind, value FROM prefs";
        using var r = cmd.ExecuteReader();
        while (r.Read())
        {
            var key = r.GetString(0);
            var kind = r.GetString(1);
            if (kind == "text")
            {
                texts[key] = r.IsDBNull(2) ? "" : Convert.ToString(r.GetValue(2), System.Globalization.CultureInfo.InvariantCulture) ?? "";
                continue;
            }
            // A hand-edited value that is no 32-bit integer reads as absent; the row stays as it is until the game writes the key.
            var v = r.GetValue(2);
            if (v is long l && l >= int.MinValue && l <= int.MaxValue) ints[key] = (int)l;
            else messages.WriteLine($"zumbalo: the save {Path} holds '{v}' for the int key \"{key}\"; it reads as 0 until the game writes it again");
        }
    }

    // ---- the store ----

    public int GetInt(string key, int fallback = 0) => ints.TryGetValue(key, out var v) ? v : fallback;

    public string GetString(string key, string fallback = "") => texts.TryGetValue(key, out var v) ? v : fallback;

    public bool HasKey(string key) => ints.ContainsKey(key) || texts.ContainsKey(key);

    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (ints.TryGetValue(key, out var old) && old == value) return;
        Remember(key);
        ints[key] = value;
        texts.Remove(key);
        Write(new Change(key, "int", value));
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        value ??= "";
        if (texts.TryGetValue(key, out var old) && old == value) return;
        Remember(key);
        texts[key] = value;
        ints.Remove(key);
        Write(new Change(key, "text", value));
    }

    public void DeleteKey(string key)
    {
        if (!HasKey(key)) return;
        Remember(key);
        ints.Remove(key);
        texts.Remove(key);
        Write(new Change(key, null, null));
    }

    public IReadOnlyDictionary<string, object> Snapshot()
    {
        var d = new Dictionary<string, object>(ints.Count + texts.Count);
        foreach (var (k, v) in ints) d[k] = v;
        foreach (var (k, v) in texts) d[k] = v;
        return d;
    }

    public void Transaction(Action changes)
    {
        ArgumentNullException.ThrowIfNull(changes);
        if (open != null) { changes(); return; }
        open = new List<Change>();
        undo = new Dictionary<string, object?>();
        try { changes(); }
        catch
        {
            foreach (var (key, old) in undo)
            {
                ints.Remove(key);
                texts.Remove(key);
                if (old is int i) ints[key] = i;
                else if (old is string t) texts[key] = t;
            }
            open = null;
            undo = null;
            throw;
        }
        var batch = open;
        open = null;
        undo = null;
        if (batch.Count > 0) Commit(batch);
    }

    /// <summary>One set or delete as it goes to disk; a null kind deletes the key.</summary>
    readonly record struct Change(string Key, string? Kind, object? Value);

    /// <summary>Inside a transaction: the value a key had before it, kept once, for a rollback.</summary>
    void Remember(string key)
    {
        if (undo == null || undo.ContainsKey(key)) return;
        undo[key] = ints.TryGetValue(key, out var i) ? i : texts.TryGetValue(key, out var t) ? t : null;
    }

    void Write(Change change)
    {
        if (open != null) open.Add(change);
        else Commit([change]);
    }

    /// <summary>A failed write (disk full, file gone) must not stop the game: the values stay in memory and
    /// the failure is said once on stderr.</summary>
    void Commit(List<Change> batch)
    {
        SqliteTransaction? tx = null;
        try
        {
            if (batch.Count > 1) tx = connection.BeginTransaction();
            foreach (var c in batch)
            {
                var cmd = c.Kind == null ? delete : upsert;
                cmd.Transaction = tx;
                if (c.Kind == null) deleteKey.Value = c.Key;
                else
                {
                    upsertKey.Value = c.Key;
                    upsertKind.Value = c.Kind;
                    upsertValue.SqliteType = c.Kind == "int" ? SqliteType.Integer : SqliteType.Text;
                    upsertValue.Value = c.Value;
                }
                cmd.ExecuteNonQuery();
            }
            tx?.Commit();
        }
        catch (SqliteException e)
        {
            try { tx?.Rollback(); } catch (SqliteException) { }
            if (reportedFailures.Add(e.Message))
                messages.WriteLine($"zumbalo: could not write \"{batch[0].Key}\" to the save {Path}: {e.Message}");
        }
        finally
        {
            tx?.Dispose();
            upsert.Transaction = null;
            delete.Transaction = null;
        }
    }

    public void Dispose()
    {
        upsert?.Dispose();
        delete?.Dispose();
        connection?.Dispose();
        saveLock?.Dispose();
    }

    static void Exec(SqliteConnection c, string sql)
    {
        using var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    static object? Scalar(SqliteConnection c, string sql)
    {
        using var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        return cmd.ExecuteScalar();
    }

    sealed class DamagedSaveException(string reason) : Exception(reason);
}
