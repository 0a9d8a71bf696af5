using NearMiss.Engine.Storage;
using NearMiss.Testing;

namespace NearMiss.Engine.Tests.Core;

/// <summary>A thread that works for the game but is not its own may not change objects or settings.</summary>
public class EngineThreadTests
{
    [Fact]
    public void A_worker_thread_can_neither_switch_an_object_nor_write_a_setting_and_the_log_says_so()
    {
        using var game = HeadlessEngine.Start();
        var go = new GameObject("Lamp");
        var worker = new Thread(() =>
        {
            EngineThread.MarkWorker();
            go.SetActive(false);
            PlayerPrefs.SetInt("Currency", 5);
            PlayerPrefs.DeleteAll();
        });
        worker.Start();
        worker.Join();
        Assert.True(go.activeSelf);
        Assert.False(game.Prefs.HasKey("Currency"));
        Assert.Equal(3, game.Log.Count(l => l.StartsWith("[error]", StringComparison.Ordinal) && l.Contains("refused", StringComparison.Ordinal)));

        // Other threads that never said they work for the game, and the game's own, are not affected.
        var other = new Thread(() => PlayerPrefs.SetInt("Level", 2));
        other.Start();
        other.Join();
        go.SetActive(false);
        Assert.Equal(2, game.Prefs.GetInt("Level"));
        Assert.False(go.activeSelf);
    }
}
