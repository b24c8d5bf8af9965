namespace Tallowick.Game.Production;

/// <summary>Marks the player's character; trigger volumes recognise the player by it.</summary>
public interface IPlayer
{
}
