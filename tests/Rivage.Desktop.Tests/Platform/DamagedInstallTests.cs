using Raylib_cs;
using Rivage.Desktop.Platform;
using Rivage.Desktop.Tests.Support;

namespace Rivage.Desktop.Tests.Platform;

/// <summary>
/// The program started on a copy of its assets folder with one file damaged (through the
/// RIVAGE_ASSETS variable), each in a process of its own since a native crash would end the test
/// run: a message names the file, the program falls back and still draws the site.
/// </summary>
public sealed class DamagedInstallTests
{
    public static TheoryData<string, string> Damages => new()
    {
        { "font cut at 20 KB", "fonts/DejaVuSans.ttf is damaged or cut short" },
        { "font cut at 200 KB", "fonts/DejaVuSans.ttf is damaged or cut short" },
        { "shader include unreadable", "shaders/rivage/common/lighting.glsl cannot be read: access denied" },
        { "lit shader does not compile", "shader 'rivage/lit' (fragment) did not compile" },
        { "shaders folder missing", "no shader files in " },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_install_file_is_named_and_the_site_is_still_drawn(string damage, string message)
    {
        VirtualDisplay.Ensure();
        string folder = Directory.CreateTempSubdirectory("rivage-assets-").FullName;
        try
        {
            string assets = Path.Combine(folder, "assets");
            Copy(AssetPaths.Root, assets);
            Damage(assets, damage);
            string picture = Path.Combine(folder, "frame.png");

            (int code, string output, string error) = AppProcess.Run(
                folder,
                new Dictionary<string, string> { [AssetPaths.Variable] = assets },
                "--scene", "site", "--frames", "3", "--mute", "--screenshot", picture);

            Assert.True(code == 0, $"exit {code}\n{output}\n{error}");
            Assert.Contains(message, output, StringComparison.Ordinal);
            string fallback = damage.StartsWith("font", StringComparison.Ordinal)
                ? "texts use the built-in font"
                : "the world is drawn with the plain built-in shader";
            Assert.Contains(fallback, output, StringComparison.Ordinal);
            AssertGroundDrawn(picture);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static void Damage(string assets, string damage)
    {
        string font = Path.Combine(assets, "fonts", "DejaVuSans.ttf");
        string shaders = Path.Combine(assets, "shaders");
        switch (damage)
        {
            case "font cut at 20 KB":
                File.WriteAllBytes(font, File.ReadAllBytes(font)[..20_000]);
                break;
            case "font cut at 200 KB":
                File.WriteAllBytes(font, File.ReadAllBytes(font)[..200_000]);
                break;
            case "shader include unreadable":
                // A folder in the file's place reads as access denied, as a file without read
                // permission does, and also when the tests run as the superuser (who reads any file).
                string include = Path.Combine(shaders, "rivage", "common", "lighting.glsl");
                File.Delete(include);
                Directory.CreateDirectory(include);
                break;
            case "lit shader does not compile":
                File.WriteAllText(Path.Combine(shaders, "rivage", "lit.frag"), "#version 330 core\nvoid main( {\n");
                break;
            case "shaders folder missing":
                Directory.Delete(shaders, recursive: true);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(damage), damage, "no such damage");
        }
    }

    /// <summary>The lower middle of the frame (the path by the gate) is not the colour the camera clears to, seen at the top.</summary>
    private static void AssertGroundDrawn(string picture)
    {
        Image image = Raylib.LoadImage(picture);
        try
        {
            Assert.True(image.Width > 0, "no capture was written");
            Color top = Raylib.GetImageColor(image, image.Width / 2, 2);
            Color ground = Raylib.GetImageColor(image, image.Width / 2, image.Height * 9 / 10);
            int difference = System.Math.Abs(top.R - ground.R) + System.Math.Abs(top.G - ground.G) + System.Math.Abs(top.B - ground.B);
            Assert.True(difference > 60, $"the ground {ground} looks like the sky {top}: no world was drawn");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    private static void Copy(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (string file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            string target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }
}
