/*
 * Checks the bounds of Random.Range and that a seed fixes its sequence. Each engine start seeds
 * the generator, so draws are made while a HeadlessEngine is alive.
 */
using NearMiss.Testing;
using Random = NearMiss.Engine.Mathematics.Random;

namespace NearMiss.Engine.Tests.Core;

public class RandomTests
{
    [Fact]
    public void Ranges_stay_inside_their_bounds_and_repeat_for_a_seed()
    {
        using (HeadlessEngine.Start(seed: 42))
        {
            var ints = Enumerable.Range(0, 5000).Select(_ => Random.Range(0, 3)).ToArray();
            // The int upper bound is exclusive: Range(0, 3) gives 0, 1 or 2, while the equal
            // bounds 7 and 7 give 7.
            Assert.DoesNotContain(3, ints);
            Assert.Equal(new[] { 0, 1, 2 }, ints.Distinct().OrderBy(x => x));
            Assert.Equal(7, Random.Range(7, 7));
            for (var i = 0; i < 5000; i++) Assert.InRange(Random.Range(-1f, 1f), -1f, 1f);
        }
        int[] Sequence(int seed)
        {
            using var g = HeadlessEngine.Start(seed: seed);
            return Enumerable.Range(0, 20).Select(_ => Random.Range(0, 1000)).ToArray();
        }
        Assert.Equal(Sequence(7), Sequence(7));
        Assert.NotEqual(Sequence(7), Sequence(8));
    }
}
