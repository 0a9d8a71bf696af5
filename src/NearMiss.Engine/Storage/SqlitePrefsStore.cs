namespace NearMiss.Engine;

/// <summary>The settings store kept in the data folder (being built: in memory until its database lands).</summary>
public sealed class SqlitePrefsStore : InMemoryPrefsStore
{
    public static SqlitePrefsStore Open(string dataDir) { Directory.CreateDirectory(dataDir); return new SqlitePrefsStore(); }
}
