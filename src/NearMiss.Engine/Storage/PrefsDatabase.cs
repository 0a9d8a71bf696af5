using Microsoft.Data.Sqlite;

namespace NearMiss.Engine;

/// <summary>
/// The settings database: one table of typed values. Values are bound as parameters in every statement;
/// the only text spliced into SQL are the integer constants below.
/// </summary>
internal static class PrefsDatabase
{
    /// <summary>"NMPR" in the file header marks our own database, so a foreign SQLite file is never taken for it.</summary>
    public const int ApplicationId = 0x4E4D5052;
    public const int SchemaVersion = 1;

    public static SqliteConnection Connect(string path, SqliteOpenMode mode)
    {
        // No pooling: a closed connection must let go of the file at once, so a bad file can be moved aside.
        var text = new SqliteConnectionStringBuilder { DataSource = path, Mode = mode, Pooling = false }.ToString();
        var db = new SqliteConnection(text);
        try { db.Open(); }
        catch { db.Dispose(); throw; }
        return db;
    }

    /// <summary>Writes a new, empty database at <paramref name="path"/> (which must not exist yet).</summary>
    public static void Create(string path)
    {
        using (var db = Connect(path, SqliteOpenMode.ReadWriteCreate))
        using (var tx = db.BeginTransaction())
        {
            Execute(db, "CREATE TABLE prefs (key TEXT PRIMARY KEY NOT NULL, type INTEGER NOT NULL, value) WITHOUT ROWID");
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
        var version = Scalar(db, "PRAGMA user_version");
        if (version != SchemaVersion) return $"has schema version {version}, expected {SchemaVersion}";
        Execute(db, "SELECT key, type, value FROM prefs LIMIT 0");
        return null;
    }

    /// <summary>Sets the live database's modes: WAL, and every commit synced before it is acknowledged.</summary>
    public static void PrepareForWriting(SqliteConnection db)
    {
        Execute(db, "PRAGMA journal_mode = WAL");
        Execute(db, "PRAGMA synchronous = FULL");
    }

    /// <summary>Reads every value; rows that hold something other than their declared type are skipped.</summary>
    public static Dictionary<string, PrefValue> Load(SqliteConnection db, out int skipped)
    {
        var values = new Dictionary<string, PrefValue>(StringComparer.Ordinal);
        skipped = 0;
        using var cmd = db.CreateCommand();
        cmd.CommandText = "SELECT key, type, value FROM prefs";
        using var r = cmd.ExecuteReader();
        while (r.Read())
        {
            var value = Decode(r.GetValue(1), r.GetValue(2));
            if (value is { } v) values[r.GetString(0)] = v;
            else skipped++;
        }
        return values;
    }

    static PrefValue? Decode(object type, object raw) => (type is long t ? (PrefType)t : 0, raw) switch
    {
        (PrefType.Int, long l) when l is >= int.MinValue and <= int.MaxValue => PrefValue.Of((int)l),
        (PrefType.Float, double d) => PrefValue.Of((float)d),
        (PrefType.Float, DBNull) => PrefValue.Of(float.NaN), // SQLite stores NaN as NULL
        (PrefType.String, string s) => PrefValue.Of(s),
        _ => null,
    };

    /// <summary>Applies one batch as one transaction.</summary>
    public static void Commit(SqliteConnection db, PrefsBatch batch)
    {
        using var tx = db.BeginTransaction();
        if (batch.ClearAll) Execute(db, "DELETE FROM prefs");

        using var upsert = db.CreateCommand();
        upsert.CommandText = "INSERT INTO prefs (key, type, value) VALUES ($key, $type, $value) " +
                             "ON CONFLICT (key) DO UPDATE SET type = excluded.type, value = excluded.value";
        var uKey = upsert.Parameters.Add("$key", SqliteType.Text);
        var uType = upsert.Parameters.Add("$type", SqliteType.Integer);
        var uValue = upsert.Parameters.Add("$value", SqliteType.Blob);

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
            upsert.ExecuteNonQuery();
        }
        tx.Commit();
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
        return Convert.ToInt64(cmd.ExecuteScalar() ?? 0L, System.Globalization.CultureInfo.InvariantCulture);
    }
}
