/*
 * Checks a preference store that keeps int and text values by key in a SQLite file and writes them
 * in the background. Most tests write through one store, close it and open the same path again, or
 * look into the file with a plain SQLite connection, so that values held only in memory cannot
 * pass. Others prepare damaged, locked or hand-edited files with MakeDb and count the lines the
 * store reports to its error writer. Stores and connections on the same path must be closed in the
 * right order, because the store refuses a save that is already open.
 */
using Microsoft.Data.Sqlite;
using Zumbalo.Platform;

namespace Zumbalo.Platform.Tests;

public class SqlitePrefStoreTests
{
    [Fact]
    public void Values_survive_reopening_with_their_kinds()
    {
        using var dir = new TempDir();
        var path = dir.File("save.db");
        // Used both as key and as value: its quotes and SQL text would break or change a statement
        // that was built by joining strings.
        const string odd = "it's \"quoted\"; DROP TABLE prefs; --";
        using (var s = new SqlitePrefStore(path, TextWriter.Null))
        {
            s.SetInt("definfo", 1);
            s.SetInt("flagid", 400);
            s.SetInt("neg", int.MinValue);
            s.SetString("gems", "0;0;0;0;");
            s.SetString(odd, odd);
            s.SetString("empty", "");
            // The same key changes kind from text to int. The int must replace the text, leaving
            // one row for the key.
            s.SetString("switch", "was text");
            s.SetInt("switch", 7);
            s.SetInt("gone", 3);
            s.DeleteKey("gone");
        }
        // The first store has been disposed by now; opening the path while it was still open would
        // throw SaveInUseException.
        using (var s = new SqlitePrefStore(path, TextWriter.Null))
        {
            Assert.Equal(1, s.GetInt("definfo"));
            Assert.Equal(400, s.GetInt("flagid"));
            Assert.Equal(int.MinValue, s.GetInt("neg"));
            Assert.Equal("0;0;0;0;", s.GetString("gems"));
            Assert.Equal(odd, s.GetString(odd));
            // GetString returns the same text for an absent key as for this stored value, so only
            // HasKey can tell them apart.
            Assert.True(s.HasKey("empty"));
            Assert.Equal(7, s.GetInt("switch"));
            Assert.Equal("", s.GetString("switch"));
            Assert.False(s.HasKey("gone"));
            // Seven keys remain: definfo, flagid, neg, gems, the odd one, empty and switch. The
            // deleted key does not count.
            Assert.Equal(7, s.Snapshot().Count);
        }
    }

    [Fact]
    public void A_key_of_the_other_kind_reads_as_absent()
    {
        using var s = new SqlitePrefStore(SqlitePrefStore.MemoryPath, TextWriter.Null);
        s.SetString("nick", "Player10123");
        s.SetInt("wavi", 3);
        Assert.Equal(0, s.GetInt("nick"));
        // The caller's default is returned for a key of the wrong kind, just as for a missing one.
        Assert.Equal(5, s.GetInt("nick", 5));
        Assert.Equal("", s.GetString("wavi"));
        Assert.Equal(0, s.GetInt("never"));
        Assert.Equal("", s.GetString("never"));
    }

    [Fact]
    public void Each_set_is_on_disk_a_moment_later_in_the_documented_table()
    {
        using var dir = new TempDir();
        var path = dir.File("save.db");
        using var store = new SqlitePrefStore(path, TextWriter.Null);
        store.SetInt("endState", 2);
        store.SetString("raceinfo", "0;1;0;0;0;");
        // Set calls return before the data is on disk. Flush waits for the queued writes and
        // returns true once they have landed, so the reader below cannot run too early.
        Assert.True(store.Flush(TimeSpan.FromSeconds(10)));

        // A second reader sees the values while the game still runs: nothing waits for the game to close.
        using var c = new SqliteConnection($"Data Source={path};Mode=ReadOnly;Pooling=False");
        c.Open();
        using var cmd = c.CreateCommand();
        // typeof shows how SQLite stored each value, which proves that an int is kept as an
        // integer and not as its text.
        cmd.CommandText = "SELECT key, kind, typeof(value), value FROM prefs ORDER BY key";
        using (var r = cmd.ExecuteReader())
        {
            Assert.True(r.Read());
            Assert.Equal(("endState", "int", "integer", 2L), (r.GetString(0), r.GetString(1), r.GetString(2), r.GetInt64(3)));
            Assert.True(r.Read());
            Assert.Equal(("raceinfo", "text", "text", "0;1;0;0;0;"), (r.GetString(0), r.GetString(1), r.GetString(2), r.GetString(3)));
            Assert.False(r.Read());
        }
        // In WAL mode a reader can work beside an open writer, which the connection above relies
        // on. The mode is recorded in the file, so this second connection sees it too.
        cmd.CommandText = "PRAGMA journal_mode";
        Assert.Equal("wal", cmd.ExecuteScalar());
    }

    public static TheoryData<string> Stores => new() { "sqlite", "memory" };

    /// <summary>
    /// The in-memory store ignores the path, so the same transaction test can run against both
    /// kinds.
    /// </summary>
    static IPrefStore OpenStore(string kind, string path) =>
        kind == "sqlite" ? new SqlitePrefStore(path, TextWriter.Null) : new MemoryPrefStore();

    [Theory]
    [MemberData(nameof(Stores))]
    public void A_transaction_that_throws_puts_every_value_back(string kind)
    {
        using var dir = new TempDir();
        var path = dir.File("save.db");
        using (var s = OpenStore(kind, path))
        {
            s.SetString("gems", "5;0;0;0;");
            s.SetInt("flagid", 3);
            // The action replaces gems, creates buycars, and deletes and then rewrites flagid
            // before it throws. Undoing it must therefore restore a changed value, remove a new
            // key and bring back a deleted one, and the exception must still reach the caller.
            Assert.Throws<InvalidOperationException>(() => s.Transaction(() =>
            {
                s.SetString("gems", "0;0;0;0;");
                s.SetString("buycars", "15;15;0;");
                s.DeleteKey("flagid");
                s.SetInt("flagid", 9);
                // The nested transaction ends normally, yet its value must vanish with the outer
                // one: an inner end is not a final commit.
                s.Transaction(() => s.SetInt("inner", 1));
                // Reads inside the transaction already see its own changes.
                Assert.Equal("0;0;0;0;", s.GetString("gems"));
                throw new InvalidOperationException("purchase abandoned");
            }));
            Assert.Equal("5;0;0;0;", s.GetString("gems"));
            Assert.Equal(3, s.GetInt("flagid"));
            Assert.False(s.HasKey("buycars"));
            Assert.False(s.HasKey("inner"));
            // Nothing of the memory store is on disk, so only the SQLite case goes on to reopen
            // the file.
            if (kind == "memory") return;
        }
        using var again = new SqlitePrefStore(path, TextWriter.Null);
        // Comparing the whole snapshot also catches leftover keys, such as buycars or inner, that
        // reached the file.
        Assert.Equal(new Dictionary<string, object> { ["gems"] = "5;0;0;0;", ["flagid"] = 3 }, again.Snapshot());
    }

    [Fact]
    public void A_transaction_lands_whole_with_nested_ones()
    {
        using var dir = new TempDir();
        var path = dir.File("save.db");
        using (var s = new SqlitePrefStore(path, TextWriter.Null))
        {
            s.SetInt("c2rp", 4);
            // Writes gems twice, sets another key in a nested transaction and deletes an existing
            // one. After reopening, the last gems value, 0;0;1;0;, must win and c2rp must be gone.
            s.Transaction(() =>
            {
                s.SetString("gems", "0;0;3;0;");
                s.Transaction(() => s.SetString("buyracers", "15;15;15;0;0;0;0;0;0;0;0;"));
                s.DeleteKey("c2rp");
                s.SetString("gems", "0;0;1;0;");
            });
        }
        using var again = new SqlitePrefStore(path, TextWriter.Null);
        Assert.Equal(new Dictionary<string, object> { ["gems"] = "0;0;1;0;", ["buyracers"] = "15;15;15;0;0;0;0;0;0;0;0;" }, again.Snapshot());
    }

    /// <summary>
    /// Each entry pairs a name with an action that creates an unusable save at the given path. The
    /// garbage starts with byte 11, so it lacks SQLite's file signature. Several others are valid
    /// databases with the wrong content: other columns, no prefs table, a table that admits a NULL
    /// kind, or a trigger that empties prefs after every insert. The torn header takes a good save
    /// and overwrites its first 100 bytes, the size of SQLite's file header, with zeros.
    /// </summary>
    public static TheoryData<string, Action<string>> DamagedFiles => new()
    {
        { "garbage", p => File.WriteAllBytes(p, Enumerable.Range(0, 5000).Select(i => (byte)(i * 37 + 11)).ToArray()) },
        { "text file", p => File.WriteAllText(p, "gems=0;0;0;0;\n") },
        { "wrong columns", p => MakeDb(p, "CREATE TABLE prefs (key TEXT PRIMARY KEY, val TEXT)", "INSERT INTO prefs VALUES ('gems', '9;9;9;9;')") },
        { "another table", p => MakeDb(p, "CREATE TABLE scores (name TEXT, points INT)", "INSERT INTO scores VALUES ('x', 1)") },
        { "no kind check", p => MakeDb(p, "CREATE TABLE prefs (key TEXT PRIMARY KEY, kind TEXT, value)", "INSERT INTO prefs VALUES ('gems', NULL, '9;9;9;9;')") },
        { "a trigger", p => MakeDb(p, PrefsSchema, "CREATE TRIGGER t AFTER INSERT ON prefs BEGIN DELETE FROM prefs; END") },
        { "damaged key index", DamageKeyIndex },
        { "torn header", p => { MakeDb(p, "CREATE TABLE prefs (key TEXT PRIMARY KEY, kind TEXT NOT NULL CHECK (kind IN ('int','text')), value NOT NULL)", "INSERT INTO prefs VALUES ('a','int',1)"); using var f = File.OpenWrite(p); f.Write(new byte[100]); } },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_is_moved_aside_with_one_line_and_a_new_save_starts(string what, Action<string> damage)
    {
        using var dir = new TempDir();
        var path = dir.File("save.db");
        damage(path);
        // Read before the store touches the file, so the comparison below proves that the file was
        // moved aside unchanged.
        var original = File.ReadAllBytes(path);
        var err = new StringWriter();

        using (var s = new SqlitePrefStore(path, err))
        {
            Assert.Empty(s.Snapshot());
            s.SetInt("definfo", 1);
        }

        // SQLite's -wal and -shm side files may be set aside under the same prefix; only the main
        // file is counted.
        var moved = Directory.GetFiles(dir.Path, "save.db.damaged-*").Where(f => !f.EndsWith("-wal") && !f.EndsWith("-shm")).ToArray();
        // Assert.Single would not say which damage case failed, so the name is passed as the
        // message.
        Assert.True(moved.Length == 1, what);
        Assert.Equal(original, File.ReadAllBytes(moved[0]));
        var lines = err.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines);
        // The one line must name both the save's path and the place it was moved to, so that a
        // player can find the old file.
        Assert.Contains(path, lines[0]);
        Assert.Contains(moved[0], lines[0]);
        // Reopening shows that the replacement save was really written under the original path.
        using var again = new SqlitePrefStore(path, TextWriter.Null);
        Assert.Equal(1, again.GetInt("definfo"));
    }

    [Fact]
    public void A_save_locked_by_another_program_is_an_error_not_damage()
    {
        using var dir = new TempDir();
        var path = dir.File("save.db");
        // The rollback journal matters here: with it, BEGIN EXCLUSIVE shuts out readers as well,
        // whereas in WAL mode they could still get in.
        MakeDb(path, "PRAGMA journal_mode = DELETE", "CREATE TABLE prefs (key TEXT PRIMARY KEY, kind TEXT NOT NULL CHECK (kind IN ('int','text')), value NOT NULL)", "INSERT INTO prefs VALUES ('gems', 'text', '5;0;0;0;')");
        using (var holder = new SqliteConnection($"Data Source={path};Pooling=False"))
        {
            holder.Open();
            using var cmd = holder.CreateCommand();
            cmd.CommandText = "BEGIN EXCLUSIVE";
            cmd.ExecuteNonQuery();
            // Assert.Throws accepts only the exact type. SaveInUseException is for a save held by
            // another store, not for a lock taken by some other program.
            var e = Assert.Throws<SaveOpenException>(() => new SqlitePrefStore(path, TextWriter.Null));
            Assert.IsNotType<SaveInUseException>(e);
            Assert.Contains(path, e.Message);
        }
        // A lock is temporary, so the file must stay in place; once the holder is closed it opens
        // with its old value.
        Assert.Empty(Directory.GetFiles(dir.Path, "*.damaged-*"));
        using var s = new SqlitePrefStore(path, TextWriter.Null);
        Assert.Equal("5;0;0;0;", s.GetString("gems"));
    }

    [Fact]
    public void An_empty_file_becomes_a_save_without_complaint()
    {
        using var dir = new TempDir();
        var path = dir.File("save.db");
        // SQLite treats a zero-length file as a new, empty database, so it must not be handled as
        // damage.
        File.WriteAllBytes(path, Array.Empty<byte>());
        var err = new StringWriter();
        using (var s = new SqlitePrefStore(path, err)) s.SetInt("x", 1);
        Assert.Equal("", err.ToString());
        Assert.Empty(Directory.GetFiles(dir.Path, "*.damaged-*"));
    }

    [Fact]
    public void A_hand_edited_int_reads_as_zero_is_reported_and_kept_until_rewritten()
    {
        using var dir = new TempDir();
        var path = dir.File("save.db");
        using (var s = new SqlitePrefStore(path, TextWriter.Null)) { s.SetInt("flagid", 5); s.SetInt("big", 1); }
        // Edits the existing file after the store has closed; the null entry is skipped by MakeDb.
        // One value is not a number, and 5000000000 is beyond the int maximum of 2147483647.
        MakeDb(path, null, "UPDATE prefs SET value = 'abc' WHERE key = 'flagid'", "UPDATE prefs SET value = 5000000000 WHERE key = 'big'");

        var err = new StringWriter();
        using (var s = new SqlitePrefStore(path, err))
        {
            Assert.Equal(0, s.GetInt("flagid"));
            Assert.Equal(0, s.GetInt("big"));
        }
        // Both bad values share a single line, so many bad rows do not flood the output.
        var line = Assert.Single(err.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("'abc' for the int key 'flagid'", line);
        Assert.Contains("5000000000 for the int key 'big'", line);
        using var c = new SqliteConnection($"Data Source={path};Pooling=False");
        c.Open();
        using var cmd = c.CreateCommand();
        cmd.CommandText = "SELECT value FROM prefs WHERE key = 'flagid'";
        // Reading the bad value as 0 must not write that 0 back: the edited text is still in the
        // file.
        Assert.Equal("abc", cmd.ExecuteScalar());
    }

    [Fact]
    public void A_save_open_in_another_copy_is_refused_and_free_again_after_it_closes()
    {
        using var dir = new TempDir();
        var path = dir.File("save.db");
        // Declared without using because it has to be disposed in the middle of the test, to show
        // that this frees the save.
        var first = new SqlitePrefStore(path, TextWriter.Null);
        first.SetInt("definfo", 1);
        var e = Assert.Throws<SaveInUseException>(() => new SqlitePrefStore(path, TextWriter.Null));
        Assert.Contains(path, e.Message);
        Assert.Contains("in use", e.Message);
        // The refused attempt must leave the first store working.
        Assert.Equal(1, first.GetInt("definfo"));
        first.Dispose();
        using var second = new SqlitePrefStore(path, TextWriter.Null);
        Assert.Equal(1, second.GetInt("definfo"));
    }

    [Fact]
    public void The_default_path_follows_xdg_data_home()
    {
        // The variable belongs to the whole process, so the finally block puts the old value back
        // even when an assertion fails.
        var saved = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        try
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", "/data/here");
            Assert.Equal("/data/here/zumbalo/save.db", SqlitePrefStore.DefaultPath());
            // A relative path is ignored, and the default falls back to .local/share in the home
            // folder, as it does when the variable is unset.
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", "relative/ignored");
            Assert.EndsWith("/.local/share/zumbalo/save.db", SqlitePrefStore.DefaultPath());
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", null);
            Assert.Equal(Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local/share/zumbalo/save.db"), SqlitePrefStore.DefaultPath());
        }
        finally { Environment.SetEnvironmentVariable("XDG_DATA_HOME", saved); }
    }

    /// <summary>
    /// A table layout the store accepts. The value column has no type, so SQLite keeps integers and
    /// text as they are given. The key column is not declared NOT NULL, and SQLite then allows NULL
    /// in a text primary key, which the test of unreadable rows uses.
    /// </summary>
    const string PrefsSchema = "CREATE TABLE prefs (key TEXT PRIMARY KEY, kind TEXT NOT NULL CHECK (kind IN ('int','text')), value NOT NULL)";

    /// <summary>A save whose table is sound but whose key index no longer matches it: a quick check
    /// passes, and a write of "gems" would add a second row instead of replacing the first.</summary>
    static void DamageKeyIndex(string path)
    {
        // The store is closed before the file is edited, so that its data is moved from the WAL
        // into the main file.
        using (var s = new SqlitePrefStore(path, TextWriter.Null))
        {
            s.SetString("gems", "5;0;0;0;");
            s.SetInt("flagid", 400);
        }
        long root, pageSize;
        using (var c = new SqliteConnection($"Data Source={path};Pooling=False"))
        {
            c.Open();
            using var cmd = c.CreateCommand();
            // SQLite creates this index by itself for the text primary key. Its root page number
            // leads to the index bytes.
            cmd.CommandText = "SELECT rootpage FROM sqlite_master WHERE name = 'sqlite_autoindex_prefs_1'";
            root = (long)cmd.ExecuteScalar()!;
            cmd.CommandText = "PRAGMA page_size";
            pageSize = (long)cmd.ExecuteScalar()!;
        }
        var bytes = File.ReadAllBytes(path);
        // Pages are numbered from 1, so with 4096-byte pages root page 3 would start at byte 8192.
        var page = bytes.AsSpan((int)((root - 1) * pageSize), (int)pageSize);
        int at = page.IndexOf("gems"u8);
        // IndexOf gives -1 when the key is not on this page; without this check the edit below
        // would hit the wrong byte or fail obscurely.
        Assert.True(at > 0, "the index page holds the key");
        // Turns gems into gemz in the index only. The length stays the same and the entry still
        // sorts after flagid, so the page remains well formed while it no longer matches the
        // table.
        page[at + 3] = (byte)'z';
        File.WriteAllBytes(path, bytes);
        using (var c = new SqliteConnection($"Data Source={path};Pooling=False"))
        {
            c.Open();
            using var cmd = c.CreateCommand();
            // quick_check does not compare index content with the table, so it must still say ok;
            // otherwise this case would not test the mismatch it is meant to.
            cmd.CommandText = "PRAGMA quick_check";
            Assert.Equal("ok", cmd.ExecuteScalar());
        }
    }

    [Fact]
    public void Rows_that_cannot_be_read_are_skipped_with_one_line_and_kept_in_the_file()
    {
        using var dir = new TempDir();
        var path = dir.File("save.db");
        // Three rows cannot be read: one has a NULL key, one a blob as its key and one a blob as
        // its text value. The other two are good and must still load.
        MakeDb(path, PrefsSchema,
            "INSERT INTO prefs VALUES (NULL, 'int', 3)",
            "INSERT INTO prefs VALUES (x'00ff', 'text', 'odd key')",
            "INSERT INTO prefs VALUES ('nick', 'text', x'414243')",
            "INSERT INTO prefs VALUES ('gems', 'text', '7;0;0;0;')",
            "INSERT INTO prefs VALUES ('flagid', 'int', 12)");
        var err = new StringWriter();
        using (var s = new SqlitePrefStore(path, err))
        {
            Assert.Equal(new Dictionary<string, object> { ["gems"] = "7;0;0;0;", ["flagid"] = 12 }, s.Snapshot());
            Assert.Equal("", s.GetString("nick"));
        }
        var line = Assert.Single(err.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("a row whose key is NULL", line);
        Assert.Contains("a 3-byte blob for the text key 'nick'", line);
        // A blob has to be described by its size; formatting the byte array directly would print
        // its .NET type name.
        Assert.DoesNotContain("System.Byte[]", line);
        using var c = new SqliteConnection($"Data Source={path};Pooling=False");
        c.Open();
        using var cmd = c.CreateCommand();
        cmd.CommandText = "SELECT count(*) FROM prefs";
        // All five rows are still there: skipping a row on load does not delete it.
        Assert.Equal(5L, cmd.ExecuteScalar());
    }

    public static TheoryData<string> OtherNames => new() { "hard link", "symbolic link", "relative path" };

    [Theory]
    [MemberData(nameof(OtherNames))]
    public void A_second_copy_is_refused_whatever_name_it_reaches_the_save_by(string how)
    {
        using var dir = new TempDir();
        var path = dir.File("save.db");
        using var first = new SqlitePrefStore(path, TextWriter.Null);
        first.SetInt("definfo", 1);
        var other = dir.File("other.db");
        switch (how)
        {
            // Made with the ln command, so this case needs a system that has it.
            case "hard link": Run("ln", path, other); break;
            case "symbolic link": File.CreateSymbolicLink(other, path); break;
            // Creates no second name on disk; it only spells the same path relative to the current
            // directory.
            default: other = Path.GetRelativePath(Environment.CurrentDirectory, path); break;
        }
        // A hard link has a path of its own and no target to resolve, so comparing path strings
        // would not be enough to detect it.
        Assert.Throws<SaveInUseException>(() => new SqlitePrefStore(other, TextWriter.Null));
        // The refused attempt must not disturb the first store, which still gets its write to
        // disk.
        Assert.True(first.Flush(TimeSpan.FromSeconds(10)));
    }

    /// <summary>
    /// Waits for the command and fails on a non-zero exit code, so a missing link is reported here
    /// and not as a confusing store error.
    /// </summary>
    static void Run(string file, params string[] args)
    {
        using var p = System.Diagnostics.Process.Start(file, args);
        p.WaitForExit();
        Assert.Equal(0, p.ExitCode);
    }

    [Fact]
    public void A_write_while_another_program_holds_the_save_waits_off_the_frame_and_lands_later()
    {
        using var dir = new TempDir();
        var path = dir.File("save.db");
        var err = new StringWriter();
        using var store = new SqlitePrefStore(path, err);
        using (OtherProgram.HoldWriteLock(path))
        {
            store.SetInt("wavi", 3);
            store.Transaction(() => { store.SetString("gems", "0;0;5;0;"); store.SetString("buycars", "15;15;0;0;0;0;0;0;0;0;0;"); });
            // The sets returned with the file still locked: they wait in the queue, not in the frame.
            Assert.True(store.PendingWrites >= 1);
            // Reads answer from the values held in memory, so they see a set that has not reached
            // the locked file yet.
            Assert.Equal(3, store.GetInt("wavi"));
        }
        // The lock ended with the using block, so the queued set and transaction can now land.
        Assert.True(store.Flush(TimeSpan.FromSeconds(20)));
        using var reader = new SqliteConnection($"Data Source={path};Mode=ReadOnly;Pooling=False");
        reader.Open();
        using var cmd = reader.CreateCommand();
        // Joins the ordered rows into one string, so a single comparison covers every key and
        // value.
        cmd.CommandText = "SELECT group_concat(key || '=' || value, ' ') FROM (SELECT * FROM prefs ORDER BY key)";
        Assert.Equal("buycars=15;15;0;0;0;0;0;0;0;0;0; gems=0;0;5;0; wavi=3", cmd.ExecuteScalar());
    }

    [Fact]
    public void A_save_that_stays_unwritable_is_reported_once_and_counted_at_close()
    {
        using var dir = new TempDir();
        var path = dir.File("save.db");
        var err = new StringWriter();
        // No using here, because the test calls Close itself for the number of writes that were
        // lost.
        var store = new SqlitePrefStore(path, err);
        using (OtherProgram.HoldWriteLock(path))
        {
            store.SetInt("wavi", 1);
            store.SetInt("wavi", 2);
            store.SetInt("curmin", 7);
            // The writer gives up on a busy file after 2 s.
            Assert.True(SpinWait.SpinUntil(() => store.WriteFailure != null, 30_000));
            // With a zero timeout Flush only reports the present state, which is that writes are
            // still outstanding.
            Assert.False(store.Flush(TimeSpan.Zero));
            // Three sets are lost although only two keys are involved: the count is of writes, not
            // of distinct keys. Close runs while the lock is still held, so none can slip through.
            Assert.Equal(3, store.Close());
        }
        var line = Assert.Single(err.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("progress is not being saved", line);
        Assert.Contains(path, line);
    }

    /// <summary>
    /// Runs the statements in order on a new or existing file, skipping null ones. Pooling is off
    /// so that disposing the connection really closes the file, which later code reads, overwrites
    /// or opens as a store.
    /// </summary>
    static void MakeDb(string path, params string?[] sql)
    {
        using var c = new SqliteConnection($"Data Source={path};Pooling=False");
        c.Open();
        foreach (var s in sql)
        {
            if (s == null) continue;
            using var cmd = c.CreateCommand();
            cmd.CommandText = s;
            cmd.ExecuteNonQuery();
        }
    }
}
