namespace Tallowick.Game.Battle;

/// <summary>The enemy kinds, as the enemy table's type column numbers them.</summary>
public enum EnemyType
{
    ThreeEyes = 1,
    Yellow = 2,
    OneEye = 3,
    Red = 4,
    Orange = 5,
    Green = 6,
    Mommy = 7,
    Blue = 8,
}
