using Tallowick.Engine.Assets;
using Tallowick.Game.Art;

namespace Tallowick.Game.Core;

/// <summary>The icons and textures the level hands to the rest of the game; filled by the level builder.</summary>
public sealed class SpriteSetting
{
    /// <summary>Icons keyed by the part of their name after the last "_"; the registered product icons to start with.</summary>
    public List<Sprite> AllIconSprite = GameArt.ProductKinds.Select(GameArt.ProductIcon).ToList();

    public Sprite? Payment;
    public List<Sprite> Emojis = new();
    public Sprite? ThiefEmoji1;
    public Sprite? ThiefEmoji2;

    // Customer colouring; the engine has no separate texture type, a texture is a named picture too.
    public List<Sprite> basicTex = new();
    public List<Sprite> orangeMonsterTex = new();
    public List<Sprite> blueMonsterTex = new();

    Dictionary<string, Sprite>? productsSprites;

    /// <summary>The icon for a product kind's name, ignoring case. A missing or doubled key is an authoring error.</summary>
    public Sprite GetSpriteByProductType(string type)
    {
        if (productsSprites is null)
        {
            // Looked up ignoring case, so a lookup makes no lower-case copy of the name.
            var sprites = new Dictionary<string, Sprite>(StringComparer.OrdinalIgnoreCase);
            foreach (var sprite in AllIconSprite)
            {
                var key = sprite.name[(sprite.name.LastIndexOf('_') + 1)..].ToLowerInvariant();
                if (!sprites.TryAdd(key, sprite))
                    throw new InvalidOperationException($"Icons '{sprites[key].name}' and '{sprite.name}' share the key '{key}'.");
            }
            productsSprites = sprites;
        }
        return productsSprites.TryGetValue(type, out var found)
            ? found
            : throw new KeyNotFoundException($"No icon for '{type}'.");
    }
}
