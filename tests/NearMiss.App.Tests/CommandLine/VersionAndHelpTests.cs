using System.Reflection;

namespace NearMiss.App.Tests;

/// <summary>What the program prints and returns for --version and --help, without opening a window.</summary>
public class VersionAndHelpTests
{
    static (int exit, string output) Run(params string[] args)
    {
        var output = new StringWriter();
        var console = Console.Out;
        Console.SetOut(output);
        try { return (Program.Main(args), output.ToString()); }
        finally { Console.SetOut(console); }
    }

    /// <summary>The version number of the project file, as the build wrote it into the program's assembly.</summary>
    static string ProjectVersion => typeof(Program).Assembly.GetName().Version!.ToString(3);

    [Fact]
    public void Version_prints_the_project_version_alone_and_exits_zero()
    {
        var (exit, output) = Run("--version");
        Assert.Equal(0, exit);
        Assert.Equal($"nearmiss {ProjectVersion}{Environment.NewLine}", output);
        Assert.Equal(ProjectVersion, Program.Version);
        // The build appends the source revision to the informational version; the game shows the number alone.
        Assert.StartsWith(ProjectVersion, typeof(Program).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()!.InformationalVersion);
    }

    [Fact]
    public void Version_is_a_flag_that_takes_no_value()
    {
        Assert.True(CommandLine.Parse(new[] { "--version" }).options!.Version);
        Assert.Equal("--version takes no value", CommandLine.Parse(new[] { "--version=yes" }).error);
    }

    [Fact]
    public void Help_says_where_the_data_and_the_log_are_and_how_to_keep_or_clear_them()
    {
        var (exit, output) = Run("--help");
        Assert.Equal(0, exit);
        foreach (var part in new[]
                 {
                     "--version", "$XDG_DATA_HOME/nearmiss", "~/.local/share/nearmiss", "--data-dir DIR", "prefs.db", "backups/",
                     "nearmiss.log", "Back up:", "Reset:",
                 })
            Assert.Contains(part, output);
    }
}
