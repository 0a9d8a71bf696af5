using System.Globalization;
using Microsoft.Data.Sqlite;

namespace NearMiss.Engine.Storage;

/// <summary>
/// The settings database: one table of typed values, each row with a checksum written in the same
/// transaction, and a count of the commits made to it (which tells a -wal of an earlier state from the
/// newest commits). Values are bound as parameters in every statement; the only text spliced into SQL are the
/// integer constants below.
/// </summary>
internal static class PrefsDatabase
{
    /// <summary>"NMPR" in the file header marks our own database, so a foreign SQLite file is never taken for it.</summary>
    public const int ApplicationId = 0x4E4D5052;
    /// <summary>2: rows carry a checksum. Files of version 1 (no checksums) are read and upgraded on first write.</summary>
    public const int SchemaVersion = 2;
    const int FirstVersionRead = 1;
    /// <summary>Start-up checks give up at once on a file another program holds, instead of waiting 30 s.</summary>
    public const int StartupTimeoutSeconds = 1;
    public const int WritingTimeoutSeconds = 30;
    /// <summary>Tokens of this many latest commits are kept, so a mark written a few commits behind still matches.</summary>
    const int CommitsLogged = 64;

    /// <summary>Whether a database holds the commit a mark names.</summary>
    public enum MarkMatch { Holds, Fewer, Foreign, CannotTell }

    /// <summary>
    /// Runs on every connection just opened. Tests put faults here that the machine they run on cannot make
    /// (a root user reads and writes any file, whatever its permissions).
    /// </summary>
    internal static Action<SqliteConnection, string, SqliteOpenMode>? ConnectionOpened;

    public static SqliteConnection Connect(string path, SqliteOpenMode mode, int timeoutSeconds = WritingTimeoutSeconds)
    {
        // No pooling: a closed connection must let go of the file at once, so a bad file can be moved aside.
        var text = new SqliteConnectionStringBuilder { DataSource = path, Mode = mode, Pooling = false, DefaultTimeout = timeoutSeconds }.ToString();
        var db = new SqliteConnection(text);
        try
        {
            db.Open();
            ConnectionOpened?.Invoke(db, path, mode);
        }
        catch { db.Dispose(); throw; }
        return db;
    }

    /// <summary>Writes a new, empty database at <paramref name="path"/> (which must not exist yet).</summary>
    public static void Create(string path)
    {
        using (var db = Connect(path, SqliteOpenMode.ReadWriteCreate))
        using (var tx = db.BeginTransaction())
        {
            Execute(db, "CREATE TABLE prefs (key TEXT PRIMARY KEY NOT NULL, type INTEGER NOT NULL, value, sum INTEGER) WITHOUT ROWID");
            CreateCommitCount(db);
            Execute(db, $"PRAGMA application_id = {ApplicationId}");
            Execute(db, $"PRAGMA user_version = {SchemaVersion}");
            tx.Commit();
        }
        FlushToDisk(path);
    }

    /// <summary>Null when the database is sound and ours, else what is wrong with it.</summary>
    public static string? Problem(SqliteConnection db)
    {
        var check = new List<string>();
        using (var cmd = db.CreateCommand())
        {
            cmd.CommandText = "PRAGMA quick_check";
            using var r = cmd.ExecuteReader();
            while (r.Read()) check.Add(r.GetString(0));
        }
        if (check.Count != 1 || check[0] != "ok") return $"fails its integrity check ({check.FirstOrDefault() ?? "no answer"})";
        var appId = Scalar(db, "PRAGMA application_id");
        if (appId != ApplicationId) return appId == 0 ? "is not a settings database" : $"belongs to another program (application id {appId})";
        var version = Version(db);
        if (version is < FirstVersionRead or > SchemaVersion) return $"has schema version {version}, expected {SchemaVersion}";
        if (version == 1) Execute(db, "SELECT key, type, value FROM prefs LIMIT 0");
        else if (CommitCount(db) is null) return "has lost its commit count";
        else Execute(db, "SELECT key, type, value, sum FROM prefs LIMIT 0");
        return null;
    }

    /// <summary>How many commits the database has seen; null in files of version 1, which do not count them.</summary>
    public static long? CommitCount(SqliteConnection db)
    {
        if (Version(db) < 2) return null;
        using var cmd = db.CreateCommand();
        cmd.CommandText = "SELECT n FROM commits";
        return cmd.ExecuteScalar() is long n ? n : null;
    }

    static void CreateCommitCount(SqliteConnection db)
    {
        Execute(db, "CREATE TABLE commits (n INTEGER NOT NULL)");
        Execute(db, "INSERT INTO commits (n) VALUES (0)");
        EnsureCommitLog(db);
    }

    /// <summary>
    /// Gives a database the log of its latest commits' tokens (files written before it existed lack it) and a
    /// first token, so its state can be marked at once. Older builds leave the table alone.
    /// </summary>
    public static void EnsureCommitLog(SqliteConnection db)
    {
        Execute(db, "CREATE TABLE IF NOT EXISTS commit_log (n INTEGER PRIMARY KEY, token INTEGER NOT NULL)");
        using var cmd = db.CreateCommand();
        cmd.CommandText = "INSERT INTO commit_log (n, token) SELECT n, $token FROM commits WHERE NOT EXISTS (SELECT 1 FROM commit_log)";
        cmd.Parameters.AddWithValue("$token", NewToken());
        cmd.ExecuteNonQuery();
    }

    static long NewToken() => System.Random.Shared.NextInt64(long.MinValue, long.MaxValue);

    static bool HasCommitLog(SqliteConnection db) => Scalar(db, "SELECT count(*) FROM sqlite_master WHERE type = 'table' AND name = 'commit_log'") > 0;

    /// <summary>The mark of the database's latest commit; null when it keeps no log of them.</summary>
    public static PrefsCommitMark? LatestMark(SqliteConnection db)
    {
        if (!HasCommitLog(db)) return null;
        using var cmd = db.CreateCommand();
        cmd.CommandText = "SELECT n, token FROM commit_log ORDER BY n DESC LIMIT 1";
        using var r = cmd.ExecuteReader();
        return r.Read() ? new PrefsCommitMark(r.GetInt64(0), r.GetInt64(1)) : null;
    }

    /// <summary>
    /// Whether the database holds the commit <paramref name="mark"/> names: it has that commit with that token
    /// (Holds), has not got that far (Fewer), has a commit of that number with another token, so it comes from
    /// another copy of the save (Foreign), or keeps no log that reaches back to it (CannotTell).
    /// </summary>
    public static MarkMatch Match(SqliteConnection db, PrefsCommitMark mark)
    {
        if (Version(db) < 2 || !HasCommitLog(db) || CommitCount(db) is not { } n) return MarkMatch.CannotTell;
        if (n < mark.Number) return MarkMatch.Fewer;
        using var cmd = db.CreateCommand();
        cmd.CommandText = "SELECT token FROM commit_log WHERE n = $n";
        cmd.Parameters.AddWithValue("$n", mark.Number);
        return cmd.ExecuteScalar() switch
        {
            long token when token == mark.Token => MarkMatch.Holds,
            long => MarkMatch.Foreign,
            _ => MarkMatch.CannotTell,
        };
    }

    static int Version(SqliteConnection db) => (int)Scalar(db, "PRAGMA user_version");

    /// <summary>Sets the live database's modes: WAL, and every commit synced before it is acknowledged.</summary>
    public static void PrepareForWriting(SqliteConnection db)
    {
        Execute(db, "PRAGMA journal_mode = WAL");
        Execute(db, "PRAGMA synchronous = FULL");
    }

    /// <summary>
    /// Proves that a write goes through, in a transaction that is rolled back: a read-only file, folder or
    /// mount, or a -shm that cannot be written, fails here instead of at every commit later.
    /// </summary>
    public static void CheckWritable(SqliteConnection db)
    {
        using var tx = db.BeginTransaction(deferred: false); // takes the write lock at once
        using (var cmd = db.CreateCommand())
        {
            cmd.CommandText = "INSERT OR REPLACE INTO prefs (key, type, value) VALUES ('write check', 1, 0)";
            cmd.ExecuteNonQuery();
        }
        tx.Rollback();
    }

    /// <summary>Reads every row; those whose value, type or checksum do not agree come back as damaged.</summary>
    public static PrefsContents Load(SqliteConnection db)
    {
        var version = Version(db);
        var contents = new PrefsContents(new Dictionary<string, PrefValue>(StringComparer.Ordinal), new List<StoredRow>(), version);
        using var cmd = db.CreateCommand();
        cmd.CommandText = version == 1
            ? "SELECT key, CAST(key AS BLOB), type, value, NULL FROM prefs"
            : "SELECT key, CAST(key AS BLOB), type, value, sum FROM prefs";
        using var r = cmd.ExecuteReader();
        while (r.Read())
        {
            var row = new StoredRow(
                r.IsDBNull(0) ? null : r.GetString(0),
                r.IsDBNull(1) ? null : (byte[])r.GetValue(1),
                Decode(r.GetValue(2), r.GetValue(3)),
                r.GetValue(4) is long sum ? sum : null);
            if (row.IsSound(sumsRequired: version >= 2)) contents.Values[row.Key!] = row.Value!.Value;
            else contents.Damaged.Add(row);
        }
        return contents;
    }

    static PrefValue? Decode(object type, object raw) => (type is long t ? (PrefType)t : 0, raw) switch
    {
        (PrefType.Int, long l) when l is >= int.MinValue and <= int.MaxValue => PrefValue.Of((int)l),
        (PrefType.Float, double d) => PrefValue.Of((float)d),
        (PrefType.Float, DBNull) => PrefValue.Of(float.NaN), // SQLite stores NaN as NULL
        (PrefType.String, string s) => PrefValue.Of(s),
        _ => null,
    };

    /// <summary>
    /// Gives a file of version 1 its checksums in one transaction: every sound row gets one, rows that never
    /// decoded (ignored on every read) are dropped.
    /// </summary>
    public static void Upgrade(SqliteConnection db, PrefsContents contents)
    {
        if (contents.Version >= SchemaVersion) return;
        using var tx = db.BeginTransaction();
        Execute(db, "ALTER TABLE prefs ADD COLUMN sum INTEGER");
        CreateCommitCount(db);
        var batch = new PrefsBatch();
        foreach (var (key, value) in contents.Values) batch.Set(key, value);
        Apply(db, batch, contents.Damaged);
        Execute(db, $"PRAGMA user_version = {SchemaVersion}");
        tx.Commit();
    }

    /// <summary>Applies one batch as one transaction; returns the mark of that commit.</summary>
    public static PrefsCommitMark Commit(SqliteConnection db, PrefsBatch batch)
    {
        using var tx = db.BeginTransaction();
        var mark = Apply(db, batch, Array.Empty<StoredRow>());
        tx.Commit();
        return mark;
    }

    /// <summary>Replaces damaged rows by their repaired values in one transaction.</summary>
    public static void Repair(SqliteConnection db, IReadOnlyCollection<StoredRow> remove, PrefsBatch repaired)
    {
        using var tx = db.BeginTransaction();
        Apply(db, repaired, remove);
        tx.Commit();
    }

    static PrefsCommitMark Apply(SqliteConnection db, PrefsBatch batch, IReadOnlyCollection<StoredRow> removeRows)
    {
        Execute(db, "UPDATE commits SET n = n + 1");
        var mark = new PrefsCommitMark(CommitCount(db) ?? 0, NewToken());
        using (var log = db.CreateCommand())
        {
            log.CommandText = "INSERT OR REPLACE INTO commit_log (n, token) VALUES ($n, $token); DELETE FROM commit_log WHERE n <= $n - $kept";
            log.Parameters.AddWithValue("$n", mark.Number);
            log.Parameters.AddWithValue("$token", mark.Token);
            log.Parameters.AddWithValue("$kept", CommitsLogged);
            log.ExecuteNonQuery();
        }
        if (batch.ClearAll) Execute(db, "DELETE FROM prefs");

        // A damaged row is deleted by its stored bytes: its key may not even decode as text.
        using (var removeRow = db.CreateCommand())
        {
            removeRow.CommandText = "DELETE FROM prefs WHERE CAST(key AS BLOB) IS $raw";
            var raw = removeRow.Parameters.Add("$raw", SqliteType.Blob);
            foreach (var row in removeRows)
            {
                raw.Value = (object?)row.RawKey ?? DBNull.Value;
                removeRow.ExecuteNonQuery();
            }
        }

        using var upsert = db.CreateCommand();
        upsert.CommandText = "INSERT INTO prefs (key, type, value, sum) VALUES ($key, $type, $value, $sum) " +
                             "ON CONFLICT (key) DO UPDATE SET type = excluded.type, value = excluded.value, sum = excluded.sum";
        var uKey = upsert.Parameters.Add("$key", SqliteType.Text);
        var uType = upsert.Parameters.Add("$type", SqliteType.Integer);
        var uValue = upsert.Parameters.Add("$value", SqliteType.Blob);
        var uSum = upsert.Parameters.Add("$sum", SqliteType.Integer);

        using var delete = db.CreateCommand();
        delete.CommandText = "DELETE FROM prefs WHERE key = $key";
        var dKey = delete.Parameters.Add("$key", SqliteType.Text);

        foreach (var (key, change) in batch.Changes)
        {
            if (change is not { } v)
            {
                dKey.Value = key;
                delete.ExecuteNonQuery();
                continue;
            }
            uKey.Value = key;
            uType.Value = (long)v.Type;
            // The SqliteType decides the storage class: INTEGER, REAL or TEXT, so the value reads back typed.
            (uValue.SqliteType, uValue.Value) = v.Type switch
            {
                PrefType.Int => (SqliteType.Integer, (object)(long)v.Int),
                PrefType.Float when float.IsNaN(v.Float) => (SqliteType.Real, DBNull.Value), // SQLite has no NaN
                PrefType.Float => (SqliteType.Real, (double)v.Float),
                _ => (SqliteType.Text, v.Text ?? ""),
            };
            uSum.Value = PrefRowSum.Of(key, v);
            upsert.ExecuteNonQuery();
        }
        return mark;
    }

    /// <summary>Writes a consistent copy of the database to <paramref name="target"/> (which must not exist).</summary>
    public static void CopyTo(SqliteConnection db, string target)
    {
        using (var cmd = db.CreateCommand())
        {
            cmd.CommandText = "VACUUM INTO $target";
            cmd.Parameters.AddWithValue("$target", target);
            cmd.ExecuteNonQuery();
        }
        // The copy is one self-contained file in rollback-journal mode; it is synced before it is renamed into place.
        FlushToDisk(target);
    }

    public static void FlushToDisk(string path)
    {
        using var f = new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.ReadWrite);
        f.Flush(flushToDisk: true);
    }

    static void Execute(SqliteConnection db, string sql)
    {
        using var cmd = db.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    static long Scalar(SqliteConnection db, string sql)
    {
        using var cmd = db.CreateCommand();
        cmd.CommandText = sql;
        return Convert.ToInt64(cmd.ExecuteScalar() ?? 0L, CultureInfo.InvariantCulture);
    }
}
