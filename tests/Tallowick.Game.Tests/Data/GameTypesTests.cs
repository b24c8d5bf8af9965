/*
 * Checks that GameTypes.Resolve finds classes whatever the letter case, so "GAMEMANAGER" gives
 * GameManager, and returns null for an empty or unknown name as well as for MainSceneEvent and
 * moneyGrade.
 */
using Tallowick.Game.Core;
using Tallowick.Game.Data;

namespace Tallowick.Game.Tests.Data;

public sealed class GameTypesTests
{
    [Theory]
    [InlineData("PlayerLocalData", typeof(PlayerLocalData))]
    [InlineData("playerlocaldata", typeof(PlayerLocalData))]
    [InlineData("GAMEMANAGER", typeof(GameManager))]
    [InlineData("NoSuchClass", null)]
    [InlineData("", null)]
    [InlineData("MainSceneEvent", null)]
    [InlineData("moneyGrade", null)]
    public void Resolves_public_classes_of_the_game_by_name_ignoring_case(string name, Type? expected) =>
        Assert.Equal(expected, GameTypes.Resolve(name));
}
