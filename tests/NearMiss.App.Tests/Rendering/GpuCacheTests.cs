using NearMiss.Raylib.Rendering;

namespace NearMiss.App.Tests.Rendering;

/// <summary>GPU copies made ready for a scene stay while it lasts; everything else undrawn for a while is released.</summary>
public class GpuCacheTests
{
    sealed class FakeCache : GpuCache<object, int>
    {
        int _made;
        public readonly List<int> Released = new();

        public int Get(object key) => TryUse(key, out var e) ? e.Gpu : Add(key, ++_made, 0).Gpu;

        public void Ready(object key)
        {
            Get(key);
            Pin(key);
        }

        protected override void Release(int gpu) => Released.Add(gpu);
    }

    static void Frames(FakeCache cache, int n, object? drawn = null)
    {
        for (var i = 0; i < n; i++)
        {
            if (drawn is not null) cache.Get(drawn);
            cache.EndFrame();
        }
    }

    [Fact]
    public void A_copy_made_ready_for_the_scene_outlasts_the_undrawn_ones_until_the_next_scene()
    {
        var cache = new FakeCache();
        object ready = new(), seenOnce = new(), drawn = new();
        cache.Ready(ready);          // 1
        cache.Get(seenOnce);         // 2
        cache.Get(drawn);            // 3

        Frames(cache, 1500, drawn);

        Assert.Equal(new[] { 2 }, cache.Released);
        Assert.Equal(2, cache.Count);

        cache.UnpinAll();            // the next scene: what the last one made ready ages out like the rest
        Frames(cache, 1500, drawn);

        Assert.Equal(new[] { 2, 1 }, cache.Released);
        Assert.Equal(3, cache.Get(drawn));
    }
}
