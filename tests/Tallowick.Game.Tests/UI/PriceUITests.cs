/*
 * Checks that the price label and the pictures it names agree with the registered art and the
 * files on disk. One test builds a label from its template, fills it and reads back the name,
 * price, sprite path and icon size. The other walks the unlock tables of two maps and compares
 * each picture's PNG header with the size its sprite is registered at. Both rely on the
 * constructor having registered the art first.
 */
using System.Buffers.Binary;
using System.Numerics;
using System.Text.Json;
using Tallowick.Engine;
using Tallowick.Engine.Assets;
using Tallowick.Engine.Hosting;
using Tallowick.Game.Art;
using Tallowick.Game.Data;
using Tallowick.Game.UI;

namespace Tallowick.Game.Tests.UI;

public sealed class PriceUITests : IDisposable
{
    /// <summary>
    /// Twice as wide as high, so a label that forced its icon into a square would fail on it.
    /// </summary>
    const string WidePicture = "PriceUITestsWide";

    readonly GameHost host = new();

    public PriceUITests()
    {
        GameArt.RegisterAll();
        Resources.RegisterSprite(GameArt.UnlockIconPath + WidePicture, new Sprite(GameArt.UnlockIconPath + WidePicture, 96, 48));
    }

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData("BlueHandCreator", 64f, 64f)]
    [InlineData(WidePicture, 96f, 48f)]
    // No such picture: the label keeps its own square for it.
    [InlineData("NoSuchPicture", 64f, 64f)]
    public void The_named_label_shows_the_name_the_price_and_the_picture_of_the_row_at_the_pictures_size(string src, float width, float height)
    {
        var label = PriceUI.NamedTemplate.Instantiate().GetComponent<PriceUI>()!;

        label.Init(new GameObject("Point").transform, 1250f, "Blue hand machine", src);

        // The price goes through the same formatter the test calls, so this pins which amount is
        // shown, not how money is written.
        Assert.Equal(("Blue hand machine", Utility.formatMoney(1250f)), (label.Name!.text, label.CashTxt!.text));
        Assert.Equal("SmallIcon/Upgrade_icon__" + src, label.Icon!.sprite);
        Assert.Equal(new Vector2(width, height), label.Icon.rectTransform.sizeDelta);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Every_picture_an_unlock_table_names_ships_as_a_png_of_the_size_it_is_shown_at(int mapId)
    {
        using var table = JsonDocument.Parse(File.ReadAllText(Path.Join(Resources.ContentRoot, "GameData", $"event{mapId}.json")));
        var pictures = table.RootElement.EnumerateArray()
            .Where(row => row.GetProperty("event").GetInt32() is 1 or 4)
            .Select(row => row.GetProperty("src").GetString()!).Distinct().ToList();
        // Keeps the loop below from passing on an empty list.
        Assert.Contains("NewArea", pictures);

        foreach (var picture in pictures)
        {
            var sprite = Resources.Load<Sprite>(GameArt.UnlockIconPath + picture);
            Assert.True(sprite?.texturePath is not null && File.Exists(sprite.texturePath), $"No picture file for '{picture}'.");
            // A PNG has an 8-byte signature, then the length and type of its first chunk, 4 bytes
            // each, so the width starts at byte 16 and the height at 20, both big-endian. 24 bytes
            // reach just past the height.
            var header = File.ReadAllBytes(sprite.texturePath).AsSpan(0, 24);
            Assert.True(header[1..4].SequenceEqual("PNG"u8), $"{picture}: not a PNG.");
            Assert.Equal((sprite.width, sprite.height), (BinaryPrimitives.ReadInt32BigEndian(header[16..]), BinaryPrimitives.ReadInt32BigEndian(header[20..])));
        }
    }
}
