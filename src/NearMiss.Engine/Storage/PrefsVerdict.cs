using Microsoft.Data.Sqlite;

namespace NearMiss.Engine.Storage;

/// <summary>
/// What the start-up found in one settings file: sound (with the live connection), damaged (the file itself
/// is wrong: moved aside and recovered from), or unusable (the machine refuses: the file stays where it is,
/// its contents are shown if they can be read, and progress cannot be saved).
/// </summary>
internal sealed record PrefsVerdict
{
    public SqliteConnection? Db { get; private init; }
    public PrefsContents? Contents { get; private init; }
    public string? Damage { get; private init; }
    public string? Unusable { get; private init; }

    public static PrefsVerdict Sound(SqliteConnection db, PrefsContents contents) => new() { Db = db, Contents = contents };
    public static PrefsVerdict Damaged(string damage) => new() { Damage = damage };
    public static PrefsVerdict CannotUse(string why, PrefsContents? contents) => new() { Unusable = why, Contents = contents };
}
