using NearMiss.Engine.Scenes;
using NearMiss.Engine.Storage;
using NearMiss.Engine.UI;
using NearMiss.Game.Gameplay;
using NearMiss.Game.Scenes;
using NearMiss.Testing;

namespace NearMiss.Game.Tests.Scenarios;

/// <summary>
/// What the settings store has to tell the player shows in the window of the real Highway scene: a restored
/// backup as a toast, progress that cannot be saved as an alert the player closes.
/// </summary>
[Trait("Category", "WholeScene")]
public sealed class StoredProgressNoticeScenarioTests : IDisposable
{
    readonly string _dir = Path.Combine(Path.GetTempPath(), "nearmiss-notice-tests", Guid.NewGuid().ToString("N"));

    string Db => Path.Combine(_dir, SqlitePrefsStore.FileName);

    [Fact]
    public void ProgressThatCannotBeSavedIsAnAlertInTheHighwayThatTheDismissButtonCloses()
    {
        using (var store = SqlitePrefsStore.Open(_dir)) store.SetInt("Currency", 4321);
        Directory.CreateDirectory(Db + "-shm"); // the database opens but nothing can be written

        using var game = HeadlessGame.Start(buildIndex: BuildList.Highway, dataDir: _dir,
            prefs: p => p.SetString(PrefKeys.Mode, "OneWayButton"));
        game.Frames(2);
        Assert.Equal(4321, PlayerPrefs.GetInt("Currency"));
        Assert.True(game.FindObject("NoticeAlert")!.activeInHierarchy);
        var text = game.FindObject("NoticeAlertText")!.GetComponent<Text>()!.text.Replace('\n', ' ');
        Assert.Equal("Progress cannot be saved: prefs.db-shm is a folder, not a file. Changes made now will be lost when the game closes.", text);

        HighwayRun.Release(game); // the run goes on behind the alert
        Assert.True(game.FindObject("NoticeAlert")!.activeInHierarchy);
        game.Click("PauseButton"); // the alert holds the scene's buttons back until it is read
        Assert.False(game.Find<TL_GamePlayHandler>()!.paused);

        game.Click("NoticeDismiss");
        Assert.False(game.FindObject("NoticeAlert")!.activeInHierarchy);
        game.Click("PauseButton");
        Assert.True(game.Find<TL_GamePlayHandler>()!.paused);
    }

    [Fact]
    public void ARestoredBackupIsAToastThatOutlivesASceneLoadAndThenGoes()
    {
        using (var store = SqlitePrefsStore.Open(_dir)) store.SetInt("Currency", 77);
        File.WriteAllText(Db, "damaged");

        using var game = HeadlessGame.Start(buildIndex: BuildList.Highway, dataDir: _dir);
        game.Frames(2);
        Assert.Equal(77, PlayerPrefs.GetInt("Currency"));
        var toast = game.FindObject("NoticeToast0")!;
        Assert.True(toast.activeInHierarchy);
        Assert.StartsWith("Your saved progress was damaged. It has been restored from the backup of",
            toast.GetComponentInChildren<Text>()!.text.Replace('\n', ' '));

        SceneManager.LoadScene(BuildList.Highway); // a restart builds a new overlay; the message is still there
        game.Frames(2);
        Assert.True(game.FindObject("NoticeToast0")!.activeInHierarchy);

        game.Advance(8.5);
        Assert.False(game.FindObject("NoticeToast0")!.activeInHierarchy);
        Assert.False(game.FindObject("NoticeAlert")!.activeInHierarchy);
    }

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); }
        catch (IOException) { /* a leftover temp folder is harmless */ }
    }
}
