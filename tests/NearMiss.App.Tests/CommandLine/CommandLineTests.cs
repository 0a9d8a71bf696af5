namespace NearMiss.App.Tests;

public class CommandLineTests
{
    static LaunchOptions Ok(params string[] args)
    {
        var (o, error) = CommandLine.Parse(args);
        Assert.Null(error);
        return Assert.IsType<LaunchOptions>(o);
    }

    static string Bad(params string[] args)
    {
        var (o, error) = CommandLine.Parse(args);
        Assert.Null(o);
        return Assert.IsType<string>(error);
    }

    [Fact]
    public void NoArgumentsMeansDefaults() => Assert.Equal(new LaunchOptions(), Ok());

    [Fact]
    public void AHugeArgumentIsQuotedShortInTheError()
    {
        var huge = new string('n', 10_000_000);
        foreach (var error in new[] { Bad(huge), Bad("--seed", huge), Bad("--" + huge) })
            Assert.True(error.Length <= ArgumentReader.MaxErrorChars + 40, $"an error of {error.Length} characters");
        var (_, sceneError) = SceneChoice.Resolve(huge, new List<(int, string)> { (2, "Highway") });
        Assert.True(sceneError!.Length < 200, $"an error of {sceneError.Length} characters");
    }

    [Fact]
    public void EveryOptionIsRead()
    {
        var o = Ok("--scene", "Showroom", "--data-dir", "/tmp/d", "--seed", "-7", "--offline", "--width", "800", "--height", "600",
            "--fullscreen", "--mute", "--frames", "300", "--screenshot", "out/shot.png", "--script", "run.txt",
            "--audio-out", "a.wav", "--bench", "b.json");
        Assert.Equal(new LaunchOptions
        {
            Scene = "Showroom", DataDir = "/tmp/d", Seed = -7, Offline = true, Width = 800, Height = 600, Fullscreen = true,
            Mute = true, Frames = 300, Screenshot = "out/shot.png", Script = "run.txt", AudioOut = "a.wav", Bench = "b.json",
        }, o);
    }

    [Theory]
    [InlineData("--scene=7", "7")]
    [InlineData("--scene=Garage-Update", "Garage-Update")]
    public void ValuesMayFollowAnEqualsSign(string arg, string scene) => Assert.Equal(scene, Ok(arg).Scene);

    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    public void HelpIsAnOption(string arg) => Assert.True(Ok(arg).Help);

    [Fact]
    public void UsageNamesEveryOption()
    {
        foreach (var name in new[] { "--scene", "--data-dir", "--seed", "--offline", "--width", "--height", "--fullscreen", "--mute",
                     "--frames", "--screenshot", "--script", "--audio-out", "--bench", "--help" })
            Assert.Contains(name, CommandLine.Usage);
    }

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
    public void MalformedArgumentsAreRefusedWithAReason(string message, params string[] args) => Assert.Equal(message, Bad(args));
}
