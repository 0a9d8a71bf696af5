using NearMiss.Engine.Diagnostics;
using NearMiss.Engine.Storage;
using NearMiss.Game.Gameplay;

namespace NearMiss.Game.Career;

/// <summary>
/// What each of the 500 career levels holds besides its distance and time (those follow <see cref="RunRules.CareerTargets"/>):
/// whether it is a gun fight and how many shooter cars it sends, how hard they are, whether traffic comes
/// from the other side and the armed police of the later levels.
/// A race against an AI rival is the career panel's own mode (RACE A RIVAL), not a level of this table.
///
/// Designers change the career here, in <see cref="Bands"/>: each row covers a run of levels and says, with a
/// <see cref="Rhythm"/>, which of them get what. The career starts with plain drives, brings the first gun
/// fight at level 4, then gun fights grow more frequent, send more and tougher shooters, and mix with
/// oncoming traffic and police.
/// </summary>
public static class CareerLevels
{
    public const int Count = 500;

    /// <summary>Which levels of a band get a feature: those whose number leaves <c>at</c> when divided by <c>every</c>.</summary>
    public readonly record struct Rhythm(int every, int at)
    {
        public static readonly Rhythm Never = new(0, 0);
        public static readonly Rhythm All = new(1, 0);
        public static Rhythm Odd => new(2, 1);
        public static Rhythm Every(int n, int at = 0) => new(n, at);
        public bool Picks(int level) => every > 0 && level % every == at % every;
    }

    /// <summary>One row of the career: levels <c>first</c> to <c>last</c>.</summary>
    public sealed record Band(int first, int last, Rhythm gunFight, int shooters, int enemyHits, float enemyFireSeconds,
        int bullets, Rhythm twoWay, Rhythm police);

    //                first last  gun fights          shooters hits fire s bullets  two-way traffic      armed police
    static readonly Band[] Bands =
    {
        new(            1,   3,  Rhythm.Never,        0,       0,   0f,     0,     Rhythm.Every(3),      Rhythm.Never),
        new(            4,  10,  Rhythm.Every(3, 1),  1,       4,   1.6f,   15,    Rhythm.Odd,          Rhythm.Never),
        new(           11,  19,  Rhythm.Every(3, 1),  2,       5,   1.4f,   20,    Rhythm.Odd,          Rhythm.Never),
        new(           20,  50,  Rhythm.Every(3, 2),  2,       6,   1.3f,   25,    Rhythm.Never,        Rhythm.Every(10, 5)),
        new(           51, 100,  Rhythm.Every(2, 1),  3,       7,   1.2f,   30,    Rhythm.Every(4, 2),  Rhythm.Every(6, 3)),
        new(          101, 200,  Rhythm.Every(2, 1),  4,       8,   1.1f,   35,    Rhythm.Every(4, 2),  Rhythm.Every(5, 2)),
        new(          201, 350,  Rhythm.Every(3, 0),  5,       9,   1.0f,   40,    Rhythm.Every(3, 1),  Rhythm.Every(4, 2)),
        new(          351, 500,  Rhythm.Every(3, 0),  6,      10,   0.9f,   45,    Rhythm.Every(3, 1),  Rhythm.Every(3, 2)),
    };

    /// <summary>What one level holds.</summary>
    public readonly record struct Level(int number, bool gunFight, int shooters, int enemyHits, float enemyFireSeconds, int bullets,
        bool twoWay, bool police);

    static readonly Level[] Table = Build();

    static Level[] Build()
    {
        var table = new Level[Count];
        foreach (var b in Bands)
            for (var n = b.first; n <= b.last; n++)
            {
                var fight = b.gunFight.Picks(n) && b.shooters > 0;
                table[n - 1] = new Level(n, fight, fight ? b.shooters : 0, b.enemyHits, b.enemyFireSeconds, fight ? b.bullets : 0,
                    b.twoWay.Picks(n), b.police.Picks(n));
            }
        return table;
    }

    /// <summary>The level with this number (1 to 500), or null for any other number.</summary>
    public static Level? Get(int number) => (uint)(number - 1) < Count ? Table[number - 1] : null;

    /// <summary>The stored level's entry, or null outside the career's 500 levels.</summary>
    public static Level? Current => Get(PlayerPrefs.GetInt(PrefKeys.Level, PrefKeys.LevelDefault));

    /// <summary>
    /// A stored level outside 1 to 500 (an edited save, or the win of the last level) has no targets, so its run
    /// would be won on the first frame: it is refused with a line and the nearest level is stored instead.
    /// An absent key stays absent; each reader keeps its own default.
    /// </summary>
    public static void RefuseStoredOutOfRange()
    {
        if (!PlayerPrefs.HasKey(PrefKeys.Level)) return;
        var stored = PlayerPrefs.GetInt(PrefKeys.Level, PrefKeys.LevelDefault);
        if (Get(stored) is not null) return;
        var sane = stored < 1 ? 1 : Count;
        Debug.LogWarning($"CareerLevels: the stored level {stored} is outside the career's levels 1 to {Count}; level {sane} is played instead");
        PlayerPrefs.SetInt(PrefKeys.Level, sane);
    }

    public static bool IsGunFight(int number) => Get(number)?.gunFight ?? false;

    public static bool IsTwoWay(int number) => Get(number)?.twoWay ?? false;

    /// <summary>Shooter cars per level, entry i for level i + 1: the mission system's <c>TotalShooters</c>.</summary>
    public static int[] TotalShooters()
    {
        var shooters = new int[Count];
        for (var i = 0; i < Count; i++) shooters[i] = Table[i].shooters;
        return shooters;
    }
}
