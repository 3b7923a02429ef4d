/*
 * Checks ResourcePath from both ends: ToFile must turn a slash-separated name plus extension into
 * a path under the given root or return null, and FindAssetsRoot must locate the assets folder
 * from a directory deeper in the tree.
 */
using CardRoom.Engine.Raylib.Platform;

namespace CardRoom.EndToEnd.Tests.Rendering;

/// <summary>Resource paths (some arrive in server lines) never lead outside the assets folder.</summary>
public sealed class ResourcePathTests
{
    /// <summary>
    /// No test creates this folder, so ToFile has to answer without the file being there.
    /// </summary>
    private static readonly string Root = Path.Combine(Path.GetTempPath(), "cardroom-assets");

    [Theory]
    [InlineData("Card01/spade_2", "Card01/spade_2.png")]
    [InlineData("Avatars/avatar 3", "Avatars/avatar 3.png")]
    [InlineData("generated/round/600x90/20", "generated/round/600x90/20.png")]
    public void A_plain_path_names_a_file_under_the_folder(string path, string expected)
    {
        Assert.Equal(Path.Combine(Root, expected), ResourcePath.ToFile(Root, path, ".png"));
    }

    /// <summary>
    /// Refusal means null, not an exception. "Card01//spade_2" and "Card01/./spade_2" would still
    /// resolve inside the root, yet they are refused too rather than normalised.
    /// </summary>
    [Theory]
    [InlineData("../secret")]
    [InlineData("Card01/../../secret")]
    [InlineData("/etc/passwd")]
    [InlineData("Card01//spade_2")]
    [InlineData("Card01/./spade_2")]
    [InlineData("Card01\\..\\..\\secret")]
    [InlineData("C:secret")]
    [InlineData("Card01/spade_2\0")]
    [InlineData("Card01/")]
    [InlineData("")]
    [InlineData("   ")]
    public void A_path_that_could_leave_the_folder_is_refused(string path)
    {
        Assert.Null(ResourcePath.ToFile(Root, path, ".png"));
    }

    [Fact]
    public void The_assets_folder_is_found_above_a_build_folder()
    {
        var top = Directory.CreateTempSubdirectory("cardroom-tree-");
        try
        {
            Directory.CreateDirectory(Path.Combine(top.FullName, "assets", "fonts"));
            // Debug lies four levels below top, so the search has to climb past bin, App and src.
            var deep = Directory.CreateDirectory(Path.Combine(top.FullName, "src", "App", "bin", "Debug")).FullName;

            Assert.Equal(Path.Combine(top.FullName, "assets"), ResourcePath.FindAssetsRoot(deep));
        }
        finally
        {
            top.Delete(recursive: true);
        }
    }
}
