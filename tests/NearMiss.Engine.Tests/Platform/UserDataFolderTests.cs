/*
 * Pins the order in which UserDataFolder picks its folder: an absolute XDG_DATA_HOME, then HOME,
 * then the account's own home. Environment, account lookup and the check for existing folders are
 * passed in as functions, so the cases do not depend on the machine. If nothing serves, the folder
 * is null and the problem text says why.
 */
using NearMiss.Engine.Platform;

namespace NearMiss.Engine.Tests.Platform;

/// <summary>Progress never goes to a folder relative to where the game was started, whatever HOME says.</summary>
public class UserDataFolderTests
{
    /// <summary>
    /// The folders that exist for these tests; /home/gone is missing on purpose, so it is passed
    /// over.
    /// </summary>
    static readonly string[] Existing = { "/home/ann", "/srv/ann", "/data" };

    [Theory]
    [InlineData(null, "/home/ann", "/srv/ann", "/home/ann/.local/share/nearmiss")]
    [InlineData("/data", "/home/ann", "/srv/ann", "/data/nearmiss")]
    [InlineData("relative/xdg", "/home/ann", "/srv/ann", "/home/ann/.local/share/nearmiss")]
    [InlineData(null, null, "/srv/ann", "/srv/ann/.local/share/nearmiss")]
    [InlineData(null, "", "/srv/ann", "/srv/ann/.local/share/nearmiss")]
    [InlineData(null, "/home/gone", "/srv/ann", "/srv/ann/.local/share/nearmiss")]
    [InlineData(null, "home/ann", "/srv/ann", "/srv/ann/.local/share/nearmiss")]
    public void The_folder_is_always_an_absolute_one_that_belongs_to_the_account(string? xdg, string? home, string? account, string expected)
    {
        var folder = UserDataFolder.Resolve(Env(xdg, home), () => account, Existing.Contains, out var problem);
        Assert.Null(problem);
        Assert.Equal(expected, folder);
    }

    [Theory]
    [InlineData(null, null, "HOME is not set")]
    [InlineData("", "/gone", "HOME is not set")]
    [InlineData("/home/gone", "", "HOME (/home/gone) is not a folder that exists")]
    [InlineData("/home/gone", "relative", "HOME (/home/gone) is not a folder that exists")]
    public void Without_any_home_the_game_refuses_and_names_data_dir(string? home, string? account, string why)
    {
        var folder = UserDataFolder.Resolve(Env(null, home), () => account, Existing.Contains, out var problem);
        Assert.Null(folder);
        // An empty HOME counts as unset, and the reason speaks of HOME even when the account's
        // folder fails as well.
        Assert.Contains(why, problem);
        Assert.Contains("--data-dir", problem);
    }

    [Fact]
    public void This_process_finds_an_absolute_folder()
    {
        var folder = UserDataFolder.Default(out var problem);
        // The outcome depends on the machine, so a rooted folder and a refusal that names the
        // option both pass.
        Assert.True(folder is not null ? Path.IsPathRooted(folder) : problem!.Contains("--data-dir"), folder ?? problem);
    }

    /// <summary>
    /// Other variables read as unset.
    /// </summary>
    static Func<string, string?> Env(string? xdg, string? home) => name => name switch
    {
        "XDG_DATA_HOME" => xdg,
        "HOME" => home,
        _ => null,
    };
}
