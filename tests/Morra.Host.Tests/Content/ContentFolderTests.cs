/*
 * Checks that ContentFolder finds text and PNG images by a path relative to its root, and that it
 * answers null, not an exception, when a file is missing, lies outside the root or cannot be
 * decoded. Each case works on a temporary root of its own, which Dispose removes.
 */
using Morra.Host.Content;

namespace Morra.Host.Tests.Content;

public sealed class ContentFolderTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("morra-content").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [Fact]
    public void Reads_text_by_relative_path()
    {
        Directory.CreateDirectory(Path.Combine(_root, "Localization", "English"));
        File.WriteAllText(Path.Combine(_root, "Localization", "English", "Default.xml"), "<Dictionaries/>");
        var content = new ContentFolder(_root);

        Assert.Equal("<Dictionaries/>", content.LoadText("Localization/English/Default.xml"));
        Assert.Null(content.LoadText("Localization/English/Missing.xml"));
    }

    [Theory]
    [InlineData("../secret.txt")]
    [InlineData("Localization/../../secret.txt")]
    [InlineData("/etc/passwd")]
    [InlineData("..\\secret.txt")]
    [InlineData("")]
    public void Paths_that_leave_the_content_folder_are_refused(string path)
    {
        // The file really exists one level above the root, where "../secret.txt" leads, so null
        // for that path cannot be explained by a missing file. TryResolve is checked separately
        // because LoadText gives null in both situations.
        File.WriteAllText(Path.Combine(Path.GetDirectoryName(_root)!, "secret.txt"), "no");
        var content = new ContentFolder(_root);
        Assert.False(content.TryResolve(path, out _));
        Assert.Null(content.LoadText(path));
    }

    [Fact]
    public void Decodes_a_png_and_rejects_a_broken_one()
    {
        // A 2×1 RGB PNG: one red pixel and one green pixel.
        var png = Convert.FromBase64String("iVBORw0KGgoAAAANSUhEUgAAAAIAAAABCAIAAAB7QOjdAAAAD0lEQVR4nGP4z8DA8J8BAAf/Af8Bf4mnAAAAAElFTkSuQmCC");
        File.WriteAllBytes(Path.Combine(_root, "pixel.png"), png);
        // 40 bytes still hold the PNG signature (8) and the whole header chunk (25), so the file
        // starts out valid and fails only where the pixel data should come.
        File.WriteAllBytes(Path.Combine(_root, "broken.png"), png[..40]);
        var content = new ContentFolder(_root);

        var image = content.LoadImage("pixel.png");
        Assert.NotNull(image);
        Assert.Equal((2, 1), (image!.Width, image.Height));
        // Pixels come back with four bytes each although the file has three channels: a full alpha
        // of 255 is added, making 2 × 1 × 4 = 8 bytes, red first.
        Assert.Equal(new byte[] { 255, 0, 0, 255, 0, 255, 0, 255 }, image.Pixels);
        Assert.Null(content.LoadImage("broken.png"));
    }
}
