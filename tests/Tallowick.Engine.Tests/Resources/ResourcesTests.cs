/*
 * Checks how Resources turns a path without extension into a text, sprite, template or audio clip,
 * and which paths it refuses. The content root is static, so the constructor points it at a
 * temporary ContentFolder and Dispose puts the earlier value back. Three outcomes are kept apart:
 * a missing asset is null from Load, a missing required one throws KeyNotFoundException, and a
 * path that could lead outside throws ArgumentException from either method.
 */
using Tallowick.Engine.Assets;
using Tallowick.Engine.Audio;
using Tallowick.Engine.Hosting;
using Tallowick.Engine.Scenes;

namespace Tallowick.Engine.Tests.Resources;

using Resources = Tallowick.Engine.Assets.Resources;

public sealed class ResourcesTests : IDisposable
{
    readonly ContentFolder content = new();
    /// <summary>
    /// Read by a field initialiser, which runs before the constructor body replaces the root.
    /// </summary>
    readonly string previousRoot = Resources.ContentRoot;

    public ResourcesTests() => Resources.ContentRoot = content.Root;

    public void Dispose()
    {
        // The root is restored before the folder is deleted, so it does not point at a folder that
        // is gone.
        Resources.ContentRoot = previousRoot;
        content.Dispose();
    }

    [Theory]
    [InlineData("GameData/CookBook", "CookBook", "{\"recipes\":[]}")]
    [InlineData("GameData/Notes", "Notes", "plain notes")]
    [InlineData("GameData/./CookBook", "CookBook", "{\"recipes\":[]}")]
    public void A_text_asset_loads_by_its_path_without_extension(string path, string name, string text)
    {
        var asset = Resources.Load<TextAsset>(path);
        Assert.NotNull(asset);
        Assert.Equal((name, text), (asset.name, asset.text));
    }

    [Fact]
    public void Missing_assets_are_null_and_required_ones_throw_naming_the_path()
    {
        Assert.Null(Resources.Load<TextAsset>("GameData/Missing"));
        // A file of this name exists, but it is a PNG, and a text asset is not made from it.
        Assert.Null(Resources.Load<TextAsset>("Icons/coin"));
        Assert.Null(Resources.Load<Sprite>("Icons/missing"));
        Assert.Null(Resources.Load<Template>("Prefabs/NoSuchThing"));

        var error = Assert.Throws<KeyNotFoundException>(() => Resources.LoadRequired<TextAsset>("GameData/Missing"));
        Assert.Contains("'GameData/Missing'", error.Message, StringComparison.Ordinal);
        Assert.Throws<NotSupportedException>(() => Resources.Load<string>("GameData/CookBook"));
    }

    [Theory]
    [InlineData("../secret")]
    [InlineData("GameData/../../secret")]
    [InlineData("../Content-evil/secret")]
    [InlineData("..\\secret")]
    [InlineData("GameData/..")]
    [InlineData("/etc/hostname")]
    [InlineData("\\\\server\\share\\secret")]
    [InlineData("GameData/\0CookBook")]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("{outside}")]
    public void A_path_that_could_leave_the_content_folder_is_refused(string path)
    {
        // Attribute arguments must be constants, so the row holds a placeholder for the temporary
        // path. It becomes the full path of a text file that does exist, which means a null result
        // here could not be excused as a missing file.
        path = path.Replace("{outside}", content.OutsideWithoutExtension, StringComparison.Ordinal);

        // Load has to throw here as well, although it answers null for an asset that is merely
        // missing.
        Assert.Throws<ArgumentException>(() => Resources.Load<TextAsset>(path));
        Assert.Throws<ArgumentException>(() => Resources.LoadRequired<TextAsset>(path));
        Assert.Throws<ArgumentException>(() => Resources.Load<Sprite>(path));
    }

    [Fact]
    public void A_sprite_is_the_registered_one_or_a_png_file_read_only_for_its_size()
    {
        var registered = new Sprite("star", 16, 16);
        Resources.RegisterSprite("ResourcesTests/star", registered);
        Assert.Same(registered, Resources.Load<Sprite>("ResourcesTests/star"));

        // The file on disk holds the PNG signature and size header but no pixels, so loading
        // succeeds only if nothing beyond them is needed.
        var coin = Resources.Load<Sprite>("Icons/coin");
        Assert.NotNull(coin);
        Assert.Equal(("coin", 64, 32, content.PathOf("Content/Icons/coin.png")), (coin.name, coin.width, coin.height, coin.texturePath));
        // A second load must hand back the same object, not an equal copy.
        Assert.Same(coin, Resources.Load<Sprite>("Icons/coin"));

        // This file has the right extension but contains text, so the result is null and the log
        // names the path.
        Assert.Null(Resources.Load<Sprite>("Icons/broken"));
        Assert.Contains(Debug.History, line => line.Contains("'Icons/broken'", StringComparison.Ordinal));
    }

    [Fact]
    public void A_template_loads_by_its_whole_path_or_by_its_name()
    {
        var template = Templates.Register("ResourcesTestsCustomer", _ => { });
        Assert.Same(template, Resources.Load<Template>("ResourcesTestsCustomer"));
        // No template is registered under the longer path, so it is found by its last segment.
        Assert.Same(template, Resources.Load<Template>("Prefabs/Customers/ResourcesTestsCustomer"));
    }

    [Fact]
    public void A_clip_loads_by_name_with_the_length_the_audio_backend_gives()
    {
        using var host = new GameHost();
        var audio = new RecordingAudioBackend();
        audio.SetLength("BGM", 12.8f);
        // The backend is put in place before the clips are loaded, because it supplies their
        // lengths. It was told a length for BGM only, so tap gets the default.
        AudioSystem.Current.Backend = audio;

        var music = Resources.LoadRequired<AudioClip>("Sounds/BGM");
        Assert.Equal(("BGM", 12.8f), (music.name, music.length));
        Assert.Equal(RecordingAudioBackend.DefaultLength, Resources.LoadRequired<AudioClip>("Sounds/tap").length);
    }
}
