using NearMiss.Engine.Physics;
using JWorld = Jitter2.World;

namespace NearMiss.Engine.Tests.Physics;

/// <summary>
/// The physics world sizes some of the library's non-public working lists by name. When an update of the library
/// renames or reshapes one, the world carries on with the library's own sizes (slower or allocating), so this is
/// where the change must show: every list is found, and each one takes the size it is given.
/// </summary>
public class LibraryRoomTests
{
    [Fact]
    public void Every_list_the_world_sizes_is_found_in_this_version_of_the_library()
    {
        var w = new JWorld();

        Assert.True(LibraryRoom.StartPairSetSmall(w, 64), "the broad phase's candidate-pair set moved: see LibraryRoom");
        var (slots, _) = w.DynamicTree.HashSetInfo;
        Assert.Equal(64, slots);
        Assert.True(LibraryRoom.MakeRoomForMovedProxies(w, 300), "the broad phase's moved-proxy list moved: see LibraryRoom");
        Assert.True(LibraryRoom.MovedProxySlots(w) >= 300);
        Assert.True(LibraryRoom.MakeRoomForSweptBodies(w, 100), "one of the library's sweeping lists moved: see LibraryRoom");
    }
}
