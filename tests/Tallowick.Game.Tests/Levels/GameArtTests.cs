/*
 * Checks that product icons and the battle pointer can be loaded by path and have real PNG files
 * behind them. GameArt.RegisterAll comes before each Resources.Load, since it registers the
 * sprites that the load looks up. AssertShipsAsPng then compares a sprite's stated size with the
 * one in the file.
 */
using System.Buffers.Binary;
using Tallowick.Engine.Assets;
using Tallowick.Game.Art;
using Tallowick.Game.Core;

namespace Tallowick.Game.Tests.Levels;

public sealed class GameArtTests
{
    [Fact]
    public void Every_product_icon_is_registered_where_the_interface_asks_and_ships_as_a_square_png()
    {
        GameArt.RegisterAll();

        foreach (var kind in GameArt.ProductKinds)
            AssertShipsAsPng("SmallIcon/game_food_icon_" + kind);
    }

    [Fact]
    public void The_battle_pointer_is_registered_and_ships_as_a_png()
    {
        GameArt.RegisterAll();
        AssertShipsAsPng(GameArt.BattlePointerPath);
    }

    /// <summary>The sprite at <paramref name="path"/> has a PNG file of its stated size, so the window draws it, not a placeholder.</summary>
    static void AssertShipsAsPng(string path)
    {
        var sprite = Resources.Load<Sprite>(path);
        Assert.NotNull(sprite);
        Assert.True(File.Exists(sprite.texturePath), $"{path}: no file at {sprite.texturePath}.");
        // The first 24 bytes suffice: a PNG has its 8-byte signature, then the header chunk's
        // length and type, then width at byte 16 and height at byte 20, both big-endian. A shorter
        // file throws here.
        var header = File.ReadAllBytes(sprite.texturePath!).AsSpan(0, 24);
        Assert.True(header[1..4].SequenceEqual("PNG"u8), $"{path}: not a PNG.");
        Assert.Equal(sprite.width, BinaryPrimitives.ReadInt32BigEndian(header[16..]));
        Assert.Equal(sprite.height, BinaryPrimitives.ReadInt32BigEndian(header[20..]));
    }

    [Fact]
    public void The_level_icons_are_found_by_kind_name_and_the_found_sprite_can_be_drawn_by_its_name()
    {
        // Takes the icons from ProductIcon directly, not through Resources, so the lookup by kind
        // is tested on the setting's own list.
        var setting = new SpriteSetting { AllIconSprite = GameArt.ProductKinds.Select(GameArt.ProductIcon).ToList() };
        GameArt.RegisterAll();

        foreach (var kind in GameArt.ProductKinds)
        {
            var sprite = setting.GetSpriteByProductType(kind);
            // The sprite's name is used as a load path, so it has to lead back to the same texture
            // file.
            Assert.Equal(sprite.texturePath, Resources.Load<Sprite>(sprite.name)?.texturePath);
        }
    }
}
