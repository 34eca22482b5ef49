/*
 * Checks that FreshFolder creates a folder under the first unused name: the base name, then the
 * base with 1, 2 and so on. The tests work on the real file system, in a temporary root that the
 * constructor creates and Dispose deletes. xUnit builds a new instance for each data row, so each
 * row starts with an empty root.
 */
using Rivage.Engine.Platform;

namespace Rivage.Engine.Tests.Platform;

public sealed class FreshFolderTests : IDisposable
{
    /// <summary>
    /// The GUID keeps instances that run at the same time out of each other's folders.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), $"rivage-fresh-{Guid.NewGuid():N}");

    public FreshFolderTests() => Directory.CreateDirectory(_root);

    public void Dispose() => Directory.Delete(_root, recursive: true);

    // Entries already there: "d:NAME" a folder (holding a file, to show it is left alone), "f:NAME" a file.
    [Theory]
    [InlineData("", "ScreenshotFolder")]
    [InlineData("d:ScreenshotFolder", "ScreenshotFolder1")]
    [InlineData("d:ScreenshotFolder d:ScreenshotFolder1", "ScreenshotFolder2")]
    [InlineData("d:ScreenshotFolder1", "ScreenshotFolder")]
    [InlineData("d:ScreenshotFolder d:ScreenshotFolder2", "ScreenshotFolder1")]
    [InlineData("f:ScreenshotFolder", "ScreenshotFolder1")]
    [InlineData("d:ScreenshotFolder f:ScreenshotFolder1 d:ScreenshotFolder2", "ScreenshotFolder3")]
    public void The_first_name_nothing_stands_at_is_created_and_what_was_there_is_left_alone(string existing, string expected)
    {
        // Entries are split at spaces, so names in the data rows must not contain any. For
        // "d:ScreenshotFolder1" the first character gives the kind and the text from index 2 the
        // name.
        foreach (string entry in existing.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            string path = Path.Combine(_root, entry[2..]);
            if (entry[0] == 'd')
            {
                Directory.CreateDirectory(path);
                File.WriteAllText(Path.Combine(path, "0001 shot.png"), "earlier");
            }
            else
            {
                File.WriteAllText(path, "earlier");
            }
        }

        string made = FreshFolder.Create(Path.Combine(_root, "ScreenshotFolder"));

        Assert.Equal(Path.Combine(_root, expected), made);
        // An empty folder shows that it is new, since the folders set up above each hold a file.
        Assert.Empty(Directory.EnumerateFileSystemEntries(made));
        foreach (string entry in existing.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            string path = Path.Combine(_root, entry[2..]);
            Assert.Equal("earlier", File.ReadAllText(entry[0] == 'd' ? Path.Combine(path, "0001 shot.png") : path));
        }
    }

    /// <summary>
    /// The kind of IOException may differ between systems, so derived types are accepted.
    /// </summary>
    [Fact]
    public void A_name_that_cannot_be_made_throws_instead_of_claiming_success()
    {
        File.WriteAllText(Path.Combine(_root, "plain"), "a file");

        // The base name is free, but its parent is a file: nothing can be created there.
        Assert.ThrowsAny<IOException>(() => FreshFolder.Create(Path.Combine(_root, "plain", "ScreenshotFolder")));
    }
}
