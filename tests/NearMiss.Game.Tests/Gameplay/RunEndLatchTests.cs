/*
 * Checks the latch that lets a run end once: the first TryBegin or Close takes it, and from then
 * on Ending reads true while TryBegin and TryWinLevel return false.
 */
using NearMiss.Game.Gameplay;

namespace NearMiss.Game.Tests.Gameplay;

public class RunEndLatchTests
{
    [Fact]
    public void Only_the_first_end_condition_schedules_the_run_end()
    {
        var latch = new RunEndLatch();
        Assert.False(latch.Ending);
        Assert.True(latch.TryBegin());
        Assert.True(latch.Ending);
        Assert.False(latch.TryBegin());
        Assert.False(latch.TryBegin());
    }

    [Fact]
    public void A_run_end_step_called_directly_leaves_nothing_to_schedule()
    {
        var latch = new RunEndLatch();
        latch.Close();
        Assert.True(latch.Ending);
        Assert.False(latch.TryBegin());
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_level_counts_as_won_only_while_the_run_is_on(bool endedFirst, bool won)
    {
        var latch = new RunEndLatch();
        if (endedFirst) latch.TryBegin();
        Assert.Equal(won, latch.TryWinLevel());
        // A refused win must also leave LevelWon false, so a run that has already ended is not
        // recorded as won.
        Assert.Equal(won, latch.LevelWon);
    }
}
