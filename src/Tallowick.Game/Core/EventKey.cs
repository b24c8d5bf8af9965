namespace Tallowick.Game.Core;

/// <summary>The key an unlock announces with EventUnlock.</summary>
public enum EventKey
{
    None = 0,
    ProductNumPoint = 1,
    GuestVideo = 2,
    CreatorVideo = 3,
    BotVideo = 4,
}
