using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Zumbalo.Platform;

/// <summary>The save on disk: one SQLite table of keys, each an int or a text. Reads come from a copy in
/// memory loaded at open; every change (or transaction) is handed to a writer thread that commits it a
/// moment later, so a busy or slow disk never holds up a frame. A file that is not a sound save of this
/// game is moved aside, never overwritten, and a second running copy of the game is refused.</summary>
public sealed class SqlitePrefStore : IPrefStore
{
    public const string MemoryPath = ":memory:";
    const string Schema = "CREATE TABLE prefs (key TEXT PRIMARY KEY, kind TEXT NOT NULL CHECK (kind IN ('int','text')), value NOT NULL)";
    const string Upsert = "INSERT INTO prefs (key, kind, value) VALUES ($key, $kind, $value) ON CONFLICT(key) DO UPDATE SET kind = excluded.kind, value = excluded.value";
    /// <summary>How long the writer waits before trying a failed write again.</summary>
    static readonly TimeSpan RetryDelay = TimeSpan.FromSeconds(1);

    const int SqliteCorrupt = 11, SqliteNotADatabase = 26;

    readonly Dictionary<string, int> ints = new();
    readonly Dictionary<string, string> texts = new();
    readonly SqliteConnection connection;
    readonly SqliteCommand upsert, delete;
    readonly SqliteParameter upsertKey, upsertKind, upsertValue, deleteKey;
    SaveLock? saveLock;
    readonly TextWriter messages;
    List<Change>? open;
    Dictionary<string, object?>? undo;

    // Shared with the writer thread, under `gate`.
    readonly object gate = new();
    readonly Queue<List<Change>> queue = new();
    readonly Thread writer;
    bool stopping;
    int writePoint;
    volatile string? failure;
    bool closed;

    /// <summary>Where the database is (or ":memory:").</summary>
    public string Path { get; }

    /// <summary>Null while every write has landed; else the reason of the first failed write, in one line.</summary>
    public string? WriteFailure => failure;

    /// <summary>Changes (single sets or whole transactions) that are not on disk yet.</summary>
    public int PendingWrites { get { lock (gate) return queue.Count; } }

    /// <summary>For the crash-safety test: called on the writer thread before each statement and before
    /// each commit, with their running number from 1.</summary>
    public Action<int>? BeforeWrite { get; set; }

    /// <summary>Opens the save at <paramref name="path"/>, creating it (and its folder) when absent.</summary>
    /// <param name="messages">where the one-line notices go (damaged file moved aside, unreadable row, failed write); stderr by default</param>
    /// <exception cref="SaveInUseException">another running copy of the game holds this save</exception>
    /// <exception cref="SaveOpenException">the save cannot be opened or created at all</exception>
    public SqlitePrefStore(string path, TextWriter? messages = null)
    {
        this.messages = TextWriter.Synchronized(messages ?? Console.Error);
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
            if (Directory.Exists(Path)) throw new SaveOpenException($"the save {Path} is a folder, not a file");
            saveLock = SaveLock.Acquire(Path);
        }
        try
        {
            connection = inMemory ? OpenChecked(path) : OpenOrReplace();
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
            connection?.Dispose();
            saveLock?.Dispose();
            throw;
        }
        writer = new Thread(WriterLoop) { IsBackground = true, Name = "save writer" };
        writer.Start();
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

    /// <summary>The files that belong to the save at <paramref name="savePath"/>: the database and its journals.</summary>
    public static IEnumerable<string> Files(string savePath)
    {
        yield return savePath;
        foreach (var suffix in new[] { "-wal", "-shm", "-journal", ".lock" }) yield return savePath + suffix;
    }

    // ---- opening ----

    SqliteConnection OpenOrReplace()
    {
        bool existed = new FileInfo(Path).Length > 0;
        try
        {
            return OpenChecked(Path);
        }
        catch (DamagedSaveException e) when (existed)
        {
            var moved = MoveAside(Path);
            messages.WriteLine($"zumbalo: the save {Path} cannot be used ({OneLine(e.Message)}); moved it to {moved} and started a new save");
            // The lock was on the file that moved; the new save gets its own.
            var old = saveLock;
            saveLock = SaveLock.Acquire(Path);
            old?.Dispose();
            try { return OpenChecked(Path); }
            catch (DamagedSaveException again) { throw new SaveOpenException($"cannot start a new save at {Path}: {OneLine(again.Message)}", again); }
        }
        catch (DamagedSaveException e)
        {
            throw new SaveOpenException($"cannot create the save {Path}: {OneLine(e.Message)}", e);
        }
    }

    /// <summary>Opens the database and makes sure it is this game's save (creating the table in an empty one).</summary>
    static SqliteConnection OpenChecked(string path)
    {
        var cs = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            // A pooled connection would keep the file open after Dispose, and the file may have to be moved.
            Pooling = false,
            // Only the writer thread waits for a busy file, never a frame.
            DefaultTimeout = 2,
        }.ToString();
        var c = new SqliteConnection(cs);
        try
        {
            c.Open();
            // The full check: quick_check does not look at indexes, and a damaged key index lets one key
            // have two rows.
            var check = Rows(c, "PRAGMA integrity_check");
            if (check.Count != 1 || check[0] != "ok")
                throw new DamagedSaveException("integrity check: " + string.Join("; ", check.Take(3)) + (check.Count > 3 ? $" and {check.Count - 3} more" : ""));
            if (!HasExpectedSchema(c, out bool empty, out string why))
            {
                if (!empty) throw new DamagedSaveException(why);
                Exec(c, Schema);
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
            throw new SaveOpenException($"cannot open the save {path}: {OneLine(e.Message)}", e);
        }
        catch
        {
            c.Dispose();
            throw;
        }
    }

    /// <summary>The save holds the prefs table exactly as this game makes it (its key index and nothing
    /// else): another table, a missing check, a trigger or a view means it is not this game's file.</summary>
    static bool HasExpectedSchema(SqliteConnection c, out bool empty, out string why)
    {
        var objects = new List<(string type, string name, string? sql)>();
        using (var cmd = c.CreateCommand())
        {
            cmd.CommandText = "SELECT type, name, sql FROM sqlite_master";
            using var r = cmd.ExecuteReader();
            while (r.Read()) objects.Add((r.GetString(0), r.GetString(1), r.IsDBNull(2) ? null : r.GetString(2)));
        }
        empty = objects.Count == 0;
        why = "";
        if (empty) return false;
        var table = objects.Where(o => o.type == "table" && o.name == "prefs").ToList();
        var others = objects.Where(o => !(o.type == "table" && o.name == "prefs") && !(o.type == "index" && o.name == "sqlite_autoindex_prefs_1")).ToList();
        if (others.Count > 0)
        {
            why = "it holds other things (" + string.Join(", ", others.Select(o => o.type + " " + o.name)) + ")";
            return false;
        }
        if (table.Count != 1)
        {
            why = "it has no prefs table";
            return false;
        }
        if (Normalise(table[0].sql) != Normalise(Schema))
        {
            why = "its prefs table is not this game's (" + OneLine(table[0].sql ?? "") + ")";
            return false;
        }
        return true;
    }

    static string Normalise(string? sql) => string.Join(' ', (sql ?? "").Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries)).ToLowerInvariant();

    /// <summary>Renames the file (and its journal files) to save.db.damaged-&lt;time&gt;; returns the new path.</summary>
    static string MoveAside(string path)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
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
            throw new SaveOpenException($"the save {path} is damaged and cannot be moved aside: {OneLine(e.Message)}", e);
        }
        return target;
    }

    /// <summary>Fills the copy in memory. A row that cannot be read (no text key, a value of the wrong
    /// type) is skipped with one line and stays in the file as it is until the game writes that key.</summary>
    void Load()
    {
        using var cmd = connection.CreateCommand();
        cmd.CommandText = "SELECT key, typeof(key), kind, value, typeof(value) FROM prefs";
        using var r = cmd.ExecuteReader();
        var skipped = new List<string>();
        while (r.Read())
        {
            if (r.GetString(1) != "text") { skipped.Add($"a row whose key is {Describe(r, 0, 1)}"); continue; }
            var key = r.GetString(0);
            var kind = r.GetString(2);
            var type = r.GetString(4);
            if (kind == "text" && type is "text" or "integer" or "real")
                texts[key] = Convert.ToString(r.GetValue(3), CultureInfo.InvariantCulture) ?? "";
            else if (kind == "int" && type == "integer" && r.GetInt64(3) is var l && l >= int.MinValue && l <= int.MaxValue)
                ints[key] = (int)l;
            else
                skipped.Add($"{Describe(r, 3, 4)} for the {kind} key {MessageText.Quote(key)}");
        }
        if (skipped.Count == 0) return;
        var list = string.Join("; ", skipped.Take(3)) + (skipped.Count > 3 ? $"; and {skipped.Count - 3} more" : "");
        messages.WriteLine($"zumbalo: the save {Path} holds {list}; {(skipped.Count == 1 ? "it reads" : "they read")} as absent and {(skipped.Count == 1 ? "stays" : "stay")} in the file until the game writes the key again");
    }

    static string Describe(SqliteDataReader r, int column, int typeColumn) => r.GetString(typeColumn) switch
    {
        "null" => "NULL",
        "blob" => $"a {((byte[])r.GetValue(column)).Length}-byte blob",
        "text" => MessageText.Quote(r.GetString(column)),
        _ => Convert.ToString(r.GetValue(column), CultureInfo.InvariantCulture) ?? "",
    };

    static string OneLine(string s) => MessageText.OneLine(s);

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
        if (batch.Count > 0) Enqueue(batch);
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
        else Enqueue([change]);
    }

    void Enqueue(List<Change> batch)
    {
        if (closed) throw new ObjectDisposedException(nameof(SqlitePrefStore));
        lock (gate)
        {
            queue.Enqueue(batch);
            Monitor.Pulse(gate);
        }
    }

    /// <summary>Waits until every change made so far is on disk, at most <paramref name="timeout"/> (for tests and tools).</summary>
    /// <returns>true when nothing is waiting any more</returns>
    public bool Flush(TimeSpan timeout)
    {
        var until = DateTime.UtcNow + timeout;
        lock (gate)
        {
            while (queue.Count > 0)
            {
                var left = until - DateTime.UtcNow;
                if (left <= TimeSpan.Zero || !Monitor.Wait(gate, left)) break;
            }
            return queue.Count == 0;
        }
    }

    // ---- the writer thread ----

    /// <summary>Commits the waiting changes in order, each one in a transaction of its own. A change that
    /// fails (disk full, file read-only, busy past the timeout) stays first in the queue and is tried
    /// again a second later; the first failure is reported once. When the store closes the writer makes
    /// one last attempt and then stops.</summary>
    void WriterLoop()
    {
        while (true)
        {
            List<Change> batch;
            bool last;
            lock (gate)
            {
                while (queue.Count == 0 && !stopping) Monitor.Wait(gate);
                if (queue.Count == 0) return;
                batch = queue.Peek();
                last = stopping;
            }
            var error = TryCommit(batch);
            lock (gate)
            {
                if (error == null)
                {
                    queue.Dequeue();
                    Monitor.PulseAll(gate);
                    continue;
                }
                if (failure == null)
                {
                    failure = $"cannot write to the save {Path}: {error.TrimEnd('.')}";
                    messages.WriteLine("zumbalo: " + failure + "; progress is not being saved");
                }
                Monitor.PulseAll(gate);
                if (last) return;
                Monitor.Wait(gate, RetryDelay);
            }
        }
    }

    /// <returns>null when the change is committed, else the reason in one line</returns>
    string? TryCommit(List<Change> batch)
    {
        SqliteTransaction? tx = null;
        try
        {
            tx = connection.BeginTransaction();
            foreach (var c in batch)
            {
                Point();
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
            Point();
            tx.Commit();
            return null;
        }
        catch (SqliteException e)
        {
            try { tx?.Rollback(); } catch (SqliteException) { } catch (InvalidOperationException) { }
            return OneLine(e.Message);
        }
        finally
        {
            tx?.Dispose();
            upsert.Transaction = null;
            delete.Transaction = null;
        }
    }

    void Point() => BeforeWrite?.Invoke(++writePoint);

    /// <summary>Stops the writer after its last attempt and closes the file.</summary>
    /// <returns>how many changes (single sets or transactions) could not be saved</returns>
    public int Close()
    {
        if (closed) { lock (gate) return queue.Count; }
        closed = true;
        lock (gate)
        {
            stopping = true;
            Monitor.PulseAll(gate);
        }
        writer.Join();
        int unsaved;
        lock (gate) unsaved = queue.Count;
        upsert.Dispose();
        delete.Dispose();
        connection.Dispose();
        saveLock?.Dispose();
        return unsaved;
    }

    public void Dispose() => Close();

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

    static List<string> Rows(SqliteConnection c, string sql)
    {
        using var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        using var r = cmd.ExecuteReader();
        var rows = new List<string>();
        while (r.Read()) rows.Add(r.IsDBNull(0) ? "" : r.GetValue(0).ToString() ?? "");
        return rows;
    }

    sealed class DamagedSaveException(string reason) : Exception(reason);
}
