/*
 * Checks which files WindowIcon.Files returns for a folder: the program's own, one filled by the
 * test, and one that does not exist.
 */
using NearMiss.Raylib.Platform;

namespace NearMiss.App.Tests.Platform;

/// <summary>Which icon files the window takes; nothing here opens a window.</summary>
public sealed class WindowIconTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so each gets its own folder name and cases
    /// cannot see one another's files.
    /// </summary>
    readonly string _dir = Path.Combine(Path.GetTempPath(), "nearmiss-icons-" + Guid.NewGuid().ToString("N"));

    [Fact]
    public void The_build_puts_every_icon_size_beside_the_program() =>
        Assert.Equal(WindowIcon.Sizes.Length, WindowIcon.Files(WindowIcon.DefaultFolder).Count);

    /// <summary>
    /// Files come back by rising size, whatever order they were made in. Sizes 17 and 512 and the
    /// name icon-32.png are passed over.
    /// </summary>
    [Theory]
    [InlineData(new string[0], new int[0])]
    [InlineData(new[] { "nearmiss-64.png", "nearmiss-16.png" }, new[] { 16, 64 })]
    [InlineData(new[] { "nearmiss-17.png", "nearmiss-512.png", "icon-32.png", "nearmiss-32.png" }, new[] { 32 })]
    public void OnlyTheSizesOfTheSetThatArePresentAreTaken(string[] present, int[] taken)
    {
        Directory.CreateDirectory(_dir);
        // One byte is no valid PNG, so the choice rests on name and presence, not on content.
        foreach (var name in present) File.WriteAllBytes(Path.Combine(_dir, name), new byte[] { 1 });
        Assert.Equal(taken.Select(s => Path.Combine(_dir, $"nearmiss-{s}.png")), WindowIcon.Files(_dir));
    }

    [Fact]
    public void A_missing_folder_has_no_icons() => Assert.Empty(WindowIcon.Files(Path.Combine(_dir, "gone")));

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); }
        catch (DirectoryNotFoundException) { /* the test made none */ }
    }
}
