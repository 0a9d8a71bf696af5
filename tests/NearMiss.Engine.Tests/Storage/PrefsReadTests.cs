/*
 * Runs the same reads against the in-memory store, the SQLite store and a SQLite store that was
 * closed and opened again. Make builds the store, lets the test fill it and keeps it in _open, and
 * Dispose closes those stores before it removes the folder.
 */
using NearMiss.Engine.Storage;

namespace NearMiss.Engine.Tests.Storage;

/// <summary>Both stores read the same way: the written type comes back, any other type or an absent key gives the default.</summary>
public class PrefsReadTests : IDisposable
{
    /// <summary>
    /// SqliteReopened reads what reached the file, while Sqlite reads from the store that did the
    /// writing.
    /// </summary>
    public enum StoreKind { Memory, Sqlite, SqliteReopened }

    readonly StoreFolder _folder = new();
    readonly List<IPrefsStore> _open = new();

    /// <summary>
    /// Pairs each kind with each way of writing: 3 x 6 = 18 cases.
    /// </summary>
    public static TheoryData<StoreKind, string> Cases()
    {
        var data = new TheoryData<StoreKind, string>();
        foreach (var kind in Enum.GetValues<StoreKind>())
            foreach (var written in new[] { "absent", "int", "float", "string", "deleted", "cleared" })
                data.Add(kind, written);
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Reads_give_the_written_type_or_the_default(StoreKind kind, string written)
    {
        var store = Make(kind, s =>
        {
            // A second key shows how far a removal reaches: DeleteKey must leave it at 5,
            // DeleteAll must take it too.
            s.SetInt("other", 5);
            // "absent" has no case here, so k is never written.
            switch (written)
            {
                case "int": s.SetInt("k", 7); break;
                case "float": s.SetFloat("k", 2.5f); break;
                case "string": s.SetString("k", "seven"); break;
                case "deleted": s.SetInt("k", 7); s.DeleteKey("k"); break;
                case "cleared": s.SetString("k", "seven"); s.DeleteAll(); break;
            }
        });

        Assert.Equal(written is "int" or "float" or "string", store.HasKey("k"));
        Assert.Equal(written == "int" ? 7 : 0, store.GetInt("k"));
        // The second default differs from the first, so a result that follows it must be the
        // default and not a stored value.
        Assert.Equal(written == "int" ? 7 : -1, store.GetInt("k", -1));
        Assert.Equal(written == "float" ? 2.5f : 0f, store.GetFloat("k"));
        Assert.Equal(written == "float" ? 2.5f : -1f, store.GetFloat("k", -1f));
        Assert.Equal(written == "string" ? "seven" : "", store.GetString("k"));
        Assert.Equal(written == "string" ? "seven" : "none", store.GetString("k", "none"));
        Assert.Equal(written == "cleared" ? 0 : 5, store.GetInt("other"));
        Assert.False(store.HasKey("K")); // keys are case-sensitive
    }

    [Fact]
    public void Extreme_values_survive_the_database()
    {
        var store = Make(StoreKind.SqliteReopened, s =>
        {
            s.SetInt("min", int.MinValue);
            s.SetInt("max", int.MaxValue);
            s.SetFloat("nan", float.NaN);
            s.SetFloat("inf", float.NegativeInfinity);
            s.SetFloat("tiny", float.Epsilon);
            s.SetString("text", "Ünïcode ' \"; DROP TABLE prefs; --");
            s.SetString("empty", "");
        });
        Assert.Empty(_folder.Warnings());
        Assert.Equal(int.MinValue, store.GetInt("min"));
        Assert.Equal(int.MaxValue, store.GetInt("max"));
        // The default is 1, so a NaN here can only have been stored.
        Assert.True(float.IsNaN(store.GetFloat("nan", 1f)));
        Assert.Equal(float.NegativeInfinity, store.GetFloat("inf"));
        Assert.Equal(float.Epsilon, store.GetFloat("tiny"));
        Assert.Equal("Ünïcode ' \"; DROP TABLE prefs; --", store.GetString("text"));
        // An empty string is a stored value: the key exists, and the default "none" must not
        // replace it.
        Assert.True(store.HasKey("empty"));
        Assert.Equal("", store.GetString("empty", "none"));
    }

    IPrefsStore Make(StoreKind kind, Action<IPrefsStore> fill)
    {
        IPrefsStore store = kind == StoreKind.Memory ? new InMemoryPrefsStore() : _folder.Open();
        fill(store);
        // Disposing first ends the writing session, so the second store has only the files to read
        // from.
        if (kind == StoreKind.SqliteReopened)
        {
            store.Dispose();
            store = _folder.Open();
        }
        // Only the store handed back is listed; a reopened case has already disposed its first
        // one.
        _open.Add(store);
        return store;
    }

    public void Dispose()
    {
        // Stores go first, because they may still have files open in the folder.
        foreach (var s in _open) s.Dispose();
        _folder.Dispose();
    }
}
