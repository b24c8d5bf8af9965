using System.Numerics;
using Tallowick.Engine;
using Tallowick.Game.Battle;
using Tallowick.Game.Checkout;
using Tallowick.Game.Data;
using Tallowick.Game.Levels.Builders;
using Tallowick.Game.Player;

namespace Tallowick.Game.Tests.Checkout;

/// <summary>A level with a session, a battle manager with three free places and one open counter with its model.</summary>
internal sealed class CounterScene : TestLevel
{
    public readonly BattleManager battle;
    public readonly CheckoutCounter counter;

    public CounterScene(int places = CheckoutModels.Places, int customLimit = 3)
    {
        PlayerLocalData.InitData();
        PlayerLocalData.CustomLimit = customLimit;
        AddSession();
        using (World.Current.BeginBuild())
        {
            battle = new GameObject(nameof(BattleManager)).AddComponent<BattleManager>();
            battle.maxCustom = 3;
            counter = CheckoutModels.Create(null, Vector3.Zero, 1);
            counter.guestLineUpTrans.RemoveRange(places, counter.guestLineUpTrans.Count - places);
            counter.Unlock();
        }
        Host.Step();
    }

    /// <summary>Guests that have been given places, reached them and stepped into the line.</summary>
    public List<FakeGuest> Queue(int count)
    {
        var guests = Enumerable.Range(0, count).Select(_ => new FakeGuest(counter)).ToList();
        foreach (var guest in guests) guest.place = counter.GetGuestPos(guest, false).index;
        foreach (var guest in guests) counter.PackProduct(guest);
        return guests;
    }
}

/// <summary>A guest that records what the counter does to it; when packed it moves the line up, as customers do.</summary>
internal sealed class FakeGuest(CheckoutCounter counter) : IBattleCustom
{
    public int place = -1;
    public float progress = -1f;
    public bool bubbleHidden;
    public int packed;
    public Vector3? destination;

    public int Hp => 1;

    public bool Attack(int damage) => false;

    public void Die() { }

    public void SetDestination(Vector3 point) => destination = point;

    public void SetAnimatorTrigger(BotActionType botActionType) { }

    public bool IsReadyAttack => false;

    public Vector3 GetPos() => Vector3.Zero;

    public BattleState BattleState => BattleState.Ready;

    public void SetLockEnemy(EnemyMonster enemey, Vector3 pos) { }

    public EnemyMonster? LockEnemy => null;

    public Vector3 TargetPos => Vector3.Zero;

    public void PlayFillAnimation(float progress) => this.progress = progress;

    public void HideFillAnimation() => bubbleHidden = true;

    public void Pack(Action action)
    {
        packed++;
        counter.RefreshLineUp();
        action();
    }
}
