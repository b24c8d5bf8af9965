using Tallowick.Game.Core;

namespace Tallowick.Game.Battle;

/// <summary>What the battle's cash drops are worth: twice their table value while the doubled income runs.</summary>
public static class BattleCash
{
    public static int Worth(int coin) => GameManager.Instance is { IsGuestIncomex2: true } ? coin * 2 : coin;
}
