/*
 * Pins down what CommandLine.Parse accepts and the exact words it refuses with. Tests go through
 * Ok or Bad, which between them hold the parser to one rule: a call gives either options or an
 * error, and the other half is null. Program.Main relies on that rule, since it tests only the
 * options for null before it prints the error.
 */
using NearMiss.Engine.Platform;

namespace NearMiss.App.Tests;

public class CommandLineTests
{
    /// <summary>
    /// Parses arguments that must be accepted; the error is asserted first, so a refusal shows its
    /// message in the failure.
    /// </summary>
    static LaunchOptions Ok(params string[] args)
    {
        var (o, error) = CommandLine.Parse(args);
        Assert.Null(error);
        return Assert.IsType<LaunchOptions>(o);
    }

    /// <summary>
    /// Parses arguments that must be refused and hands back the message for comparison.
    /// </summary>
    static string Bad(params string[] args)
    {
        var (o, error) = CommandLine.Parse(args);
        Assert.Null(o);
        return Assert.IsType<string>(error);
    }

    /// <summary>
    /// LaunchOptions is a record, so this compares every property by value and fails if a default
    /// changes on either side.
    /// </summary>
    [Fact]
    public void No_arguments_means_defaults() => Assert.Equal(new LaunchOptions(), Ok());

    /// <summary>
    /// Covers three places where user text is quoted: a stray argument, an option's value and an
    /// option's name. The 40 extra characters leave room for wording around the clipped text.
    /// </summary>
    [Fact]
    public void A_huge_argument_is_quoted_short_in_the_error()
    {
        var huge = new string('n', 10_000_000);
        foreach (var error in new[] { Bad(huge), Bad("--seed", huge), Bad("--" + huge) })
            Assert.True(error.Length <= ArgumentReader.MaxErrorChars + 40, $"an error of {error.Length} characters");
        // Resolve clips the name to 80 characters itself, and the fixed text and single listed
        // scene add only about 30, well below 200.
        var (_, sceneError) = SceneChoice.Resolve(huge, new List<(int, string)> { (2, "Highway") });
        Assert.True(sceneError!.Length < 200, $"an error of {sceneError.Length} characters");
    }

    /// <summary>
    /// Comparing whole records also catches an option that lands in the wrong property. The seed of
    /// -7 shows that a value may begin with a single dash.
    /// </summary>
    [Fact]
    public void Every_option_is_read()
    {
        var o = Ok("--scene", "Showroom", "--data-dir", "/tmp/d", "--seed", "-7", "--offline", "--verbose", "--width", "800", "--height", "600",
            "--fullscreen", "--mute", "--frames", "300", "--screenshot", "out/shot.png", "--script", "run.txt",
            "--audio-out", "a.wav", "--bench", "b.json", "--record-draws", "run.draws");
        Assert.Equal(new LaunchOptions
        {
            Scene = "Showroom", DataDir = "/tmp/d", Seed = -7, Offline = true, Verbose = true, Width = 800, Height = 600, Fullscreen = true,
            Mute = true, Frames = 300, Screenshot = "out/shot.png", Script = "run.txt", AudioOut = "a.wav", Bench = "b.json",
            RecordDraws = "run.draws",
        }, o);
    }

    /// <summary>
    /// The scene stays text here even when it is a number; SceneChoice.Resolve later decides
    /// whether 7 is a build index.
    /// </summary>
    [Theory]
    [InlineData("--scene=7", "7")]
    [InlineData("--scene=Garage-Update", "Garage-Update")]
    public void Values_may_follow_an_equals_sign(string arg, string scene) => Assert.Equal(scene, Ok(arg).Scene);

    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    public void Help_is_an_option(string arg) => Assert.True(Ok(arg).Help);

    /// <summary>
    /// The list is kept by hand, so a new option must be added to it. The --mode, --level and
    /// --weather options are described in RunOptions.Usage instead.
    /// </summary>
    [Fact]
    public void Usage_names_every_option()
    {
        foreach (var name in new[] { "--scene", "--data-dir", "--seed", "--offline", "--width", "--height", "--fullscreen", "--mute",
                     "--frames", "--screenshot", "--script", "--audio-out", "--bench", "--record-draws", "--verbose", "--version", "--help" })
            Assert.Contains(name, CommandLine.Usage);
    }

    /// <summary>
    /// The slice runs from the seed entry to the offline entry, so it needs both in the usage text
    /// and in that order; otherwise the range throws.
    /// </summary>
    [Fact]
    public void The_console_is_quiet_unless_asked_and_the_seed_says_what_it_fixes()
    {
        Assert.False(Ok().Verbose);
        // A window run follows real frame times: the help must not promise that a seed repeats a driven run there.
        var seed = CommandLine.Usage[CommandLine.Usage.IndexOf("--seed N", StringComparison.Ordinal)..CommandLine.Usage.IndexOf("--offline ", StringComparison.Ordinal)];
        Assert.Contains("real frame times", seed);
        Assert.Contains("headless", seed);
    }

    /// <summary>
    /// Messages are matched whole, so rewording one means changing its row. An argument starting
    /// with two dashes is not taken as a value, which is why --scene --mute lacks one. In
    /// --ads=cap=-5 only the first equals sign splits the option from its value. Setting names
    /// ignore case and surrounding spaces, so fill and FILL count as the same setting given twice.
    /// </summary>
    [Theory]
    [InlineData("unknown option '--speed'", "--speed", "3")]
    [InlineData("unexpected argument 'Showroom'", "Showroom")]
    [InlineData("unexpected argument '-x'", "-x")]
    [InlineData("--scene needs a value", "--scene")]
    [InlineData("--scene needs a value", "--scene", "--mute")]
    [InlineData("--scene needs a value", "--scene=")]
    [InlineData("--frames needs a positive whole number, not '0'", "--frames", "0")]
    [InlineData("--frames needs a positive whole number, not '-5'", "--frames=-5")]
    [InlineData("--frames needs a positive whole number, not 'ten'", "--frames", "ten")]
    [InlineData("--width needs a positive whole number, not '12.5'", "--width", "12.5")]
    [InlineData("--height 99999 is larger than 16384", "--height", "99999")]
    [InlineData("--seed needs a whole number, not '1e3'", "--seed", "1e3")]
    [InlineData("--seed needs a whole number, not '99999999999'", "--seed", "99999999999")]
    [InlineData("--mute takes no value", "--mute=yes")]
    [InlineData("--frames is given twice", "--frames", "1", "--frames", "2")]
    [InlineData("--record-draws needs a value", "--record-draws")]
    [InlineData("--ads: 'fill=2' is out of range or unknown (fill 0..1, latency 0..60 s, close, reward, cap 0..3600 s)", "--ads", "fill=2")]
    [InlineData("--ads: 'cap=-5' is out of range or unknown (fill 0..1, latency 0..60 s, close, reward, cap 0..3600 s)", "--ads=cap=-5")]
    [InlineData("--ads: 'video' is not an ad kind (banner, interstitial, rewarded, appopen)", "--ads=video.fill=1")]
    [InlineData("--ads: an empty setting (two commas together, or one at an end)", "--ads", ",,,")]
    [InlineData("--ads: an empty setting (two commas together, or one at an end)", "--ads", "fill=0.5,")]
    [InlineData("--ads: 'FILL' is given twice", "--ads", "fill=0.5,FILL=1")]
    [InlineData("--ads: 'rewarded.fill' is given twice", "--ads", "rewarded.fill=0, rewarded.fill = 1")]
    public void Malformed_arguments_are_refused_with_a_reason(string message, params string[] args) => Assert.Equal(message, Bad(args));

    /// <summary>
    /// A plain fill applies to the kinds without a setting of their own: the banner gets 0.7, while
    /// rewarded.fill=0 overrides it for rewarded ads. Without --ads the settings stay null.
    /// </summary>
    [Fact]
    public void The_simulated_networks_take_their_fill_and_latency_from_ads()
    {
        var ads = Ok("--ads", "fill=0.7,latency=1.5,rewarded.fill=0").Ads!;
        Assert.Equal(0.7f, ads.FillOf(NearMiss.Packages.Ads.AdFormat.Banner));
        Assert.Equal(0f, ads.FillOf(NearMiss.Packages.Ads.AdFormat.Rewarded));
        Assert.Equal(1.5f, ads.LatencyOf(NearMiss.Packages.Ads.AdFormat.Interstitial));
        Assert.Null(Ok().Ads);
    }

    /// <summary>
    /// A cap of 0 is kept as a real value and not read as missing; leaving cap out gives 90
    /// seconds.
    /// </summary>
    [Theory]
    [InlineData("cap=0", 0f)]
    [InlineData("cap=30", 30f)]
    [InlineData("fill=0.5", 90f)]
    public void The_frequency_cap_of_full_screen_ads_comes_from_ads_cap(string text, float seconds) =>
        Assert.Equal(seconds, Ok("--ads", text).Ads!.CapSeconds);
}
