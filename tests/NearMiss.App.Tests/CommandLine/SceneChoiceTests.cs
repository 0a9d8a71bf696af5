/*
 * Checks that SceneChoice.Resolve finds a scene by number or by name in any case, and otherwise
 * returns a null index and an error listing the scenes.
 */
namespace NearMiss.App.Tests;

public class SceneChoiceTests
{
    /// <summary>
    /// Out of order on purpose: with no request the answer is index 1, the lowest, though it stands
    /// last here, and the error text lists by index too.
    /// </summary>
    static readonly (int, string)[] Scenes = { (2, "Highway"), (7, "Showroom"), (1, "Garage-Update") };

    [Theory]
    [InlineData(null, 1)]
    [InlineData("7", 7)]
    [InlineData("showroom", 7)]
    [InlineData("Garage-Update", 1)]
    public void Picks_the_named_numbered_or_first_scene(string? requested, int expected) => Assert.Equal(expected, SceneChoice.Resolve(requested, Scenes).index);

    [Theory]
    [InlineData("5")]
    [InlineData("Desert")]
    [InlineData("-1")]
    public void An_unknown_scene_lists_the_scenes_there_are(string requested)
    {
        var (index, error) = SceneChoice.Resolve(requested, Scenes);
        Assert.Null(index);
        Assert.Equal($"no scene '{requested}' (scenes: 1 Garage-Update, 2 Highway, 7 Showroom)", error);
    }
}
