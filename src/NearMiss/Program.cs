/*
 * Runs the start-up checks of the desktop game in a fixed order, returning an exit code as soon as
 * one of them ends the start. Arguments, script and scene are settled before the data folder is
 * locked or a display is looked for, so a usage mistake returns 2 without reaching either step.
 * Only when every check has passed do the options, script, scene index and folder lock go to
 * GameHost.Run, whose result becomes the exit code.
 */
using NearMiss.Engine.Platform;
using NearMiss.Engine.Storage;
using NearMiss.Game.Scenes;
using NearMiss.Game.Showroom;

namespace NearMiss;

/// <summary>
/// The desktop program: reads the command line, refuses politely without a display, and hands over to
/// <see cref="GameHost"/>. Exit codes: 0 done, 1 cannot run here, 2 bad arguments or script, 3 already running
/// with this data folder.
/// </summary>
public static class Program
{
    /// <summary>
    /// Each text loses its trailing line breaks before joining, so one line break separates them
    /// whatever they ended with.
    /// </summary>
    static readonly string FullUsage = CommandLine.Usage.TrimEnd() + Environment.NewLine + RunOptions.Usage.TrimEnd()
        + Environment.NewLine + CommandLine.HelpLine + Environment.NewLine;

    /// <summary>The game's version, as set in its project file.</summary>
    public static string Version => Application.VersionOf(typeof(Program).Assembly);

    public static int Main(string[] args)
    {
        var (options, error) = CommandLine.Parse(args);
        if (options is null)
        {
            Console.Error.WriteLine($"nearmiss: {error}");
            Console.Error.WriteLine(FullUsage);
            return 2;
        }
        if (options.Help)
        {
            var folder = Path.GetFullPath(options.DataDir ?? Application.persistentDataPath);
            Console.Out.WriteLine(FullUsage + CommandLine.FilesHelp + $"  The data folder of this start: {folder}");
            return 0;
        }
        if (options.Version)
        {
            Console.Out.WriteLine($"nearmiss {Version}");
            return 0;
        }
        // An explicit --scene wins over the run's own: --weather 5 alone starts in HighwayNight,
        // but with --scene Highway it starts in Highway.
        if (options.Run is not null && options.Scene is null) options = options with { Scene = options.Run.SceneName };
        InputScript? script = null;
        if (options.Script is { } scriptFile)
        {
            try { script = InputScript.ReadFile(scriptFile); }
            catch (InputScriptException e)
            {
                Console.Error.WriteLine($"nearmiss: {scriptFile}: {e.Message}");
                return 2;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                Console.Error.WriteLine($"nearmiss: cannot read the script {scriptFile}: {e.Message}");
                return 2;
            }
        }
        // The stress scene goes last so that SkipLast(1) below drops exactly that one. With no
        // scene asked for, Resolve takes the lowest index left, so the stress scene is reached
        // only by name or number.
        var scenes = BuildList.Names.Where(s => BuildList.Has(s.index)).Append((StressScene.BuildIndex, StressScene.Name)).ToList();
        var (scene, sceneError) = SceneChoice.Resolve(options.Scene, options.Scene is null ? scenes.SkipLast(1).ToList() : scenes);
        if (scene is not { } sceneIndex)
        {
            Console.Error.WriteLine($"nearmiss: {sceneError}");
            Console.Error.WriteLine(FullUsage);
            return 2;
        }
        if (options.DataDir is null && UserDataFolder.Default(out var noHome) is null)
        {
            Console.Error.WriteLine($"nearmiss: {noHome}");
            return 1;
        }
        // The data folder's lock comes first: a second copy says so whether or not it could open a window.
        var dataDir = GameHost.DataFolder(options);
        var held = DataFolderLock.TryTake(dataDir, out var folderLock, out var lockProblem);
        var display = NearMiss.Raylib.Platform.DisplayProbe.CanOpenDisplay();
        if (held == DataFolderLock.Outcome.HeldByAnotherCopy) return GameHost.AlreadyRunning(options, script, dataDir, display);
        if (!display)
        {
            // GameHost.Run is not reached on this path, so a lock taken above has to be released
            // here.
            folderLock?.Dispose();
            Console.Error.WriteLine(NearMiss.Raylib.Platform.DisplayProbe.NoDisplayMessage);
            return 1;
        }
        return GameHost.Run(options, script, sceneIndex, folderLock, lockProblem);
    }
}
