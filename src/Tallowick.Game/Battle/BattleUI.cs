using System.Numerics;
using Tallowick.Engine;
using Tallowick.Engine.Physics;
using Tallowick.Engine.Rendering;
using Tallowick.Game.Core;
using Tallowick.Game.Data;
using Tallowick.Game.Production;
using Tallowick.Game.Progression;
using Tallowick.Game.UI;

namespace Tallowick.Game.Battle;

/// <summary>
/// The start pad: the player holds it for a second while a battle can be started, the fill grows, and the battle
/// starts. Stepping off drains the fill back at the same pace, so stepping on again continues from what is left.
/// </summary>
public sealed class BattleUI : Component, ITriggerHandler
{
    /// <summary>The guide step that waits for the first battle on map 1.</summary>
    public const int StartGuideStep = 10;

    /// <summary>The player is holding the pad.</summary>
    public bool isRayCast;

    /// <summary>The fill disc, grown from nothing to its full size as the hold goes on.</summary>
    public ShapeRenderer? sprite;

    /// <summary>Seconds of holding that start the battle.</summary>
    public float triggerTime = 1f;

    /// <summary>Current fill, 0 to <see cref="triggerTime"/>.</summary>
    public float nowTime;

    public BattleManager? battleManager;

    Vector3 fullSize;
    bool playerInside;

    /// <summary>The fill now shown, 0 to 1.</summary>
    public float Fill { get; private set; }

    protected override void Awake()
    {
        if (sprite is not null) fullSize = sprite.size;
        SetFill(0f);
    }

    public void OnTriggerEnter(Collider other)
    {
        if (other.GetComponentInParent<IPlayer>() is not null) playerInside = true;
    }

    public void OnTriggerExit(Collider other)
    {
        if (other.GetComponentInParent<IPlayer>() is null) return;
        playerInside = false;
        isRayCast = false;
    }

    // Hidden while a battle runs; whoever stood on it then has to step on again.
    protected override void OnDisable()
    {
        playerInside = false;
        isRayCast = false;
    }

    protected override void Update()
    {
        if (playerInside && !isRayCast && battleManager is not null && battleManager.IsCanBattle()) isRayCast = true;

        if (isRayCast)
        {
            if (nowTime < triggerTime)
            {
                nowTime += Time.deltaTime;
                SetFill(nowTime);
                Vibration.Vibrate(PlayerLocalData.Vibration);
            }
            if (nowTime >= triggerTime)
            {
                isRayCast = false;
                nowTime = 0f;
                SetFill(0f);
                BattleStart();
                gameObject.SetActive(false);
            }
        }
        else if (nowTime > 0f)
        {
            nowTime = Math.Max(nowTime - Time.deltaTime, 0f);
            SetFill(nowTime);
        }
    }

    public void BattleStart()
    {
        battleManager?.BattleStart();
        if (PlayerLocalData.CurMapid == 1 && GuideController.Step == StartGuideStep)
            EventManager<GameSceneEvent>.PostNotification(GameSceneEvent.NextGuide, this);
    }

    void SetFill(float time)
    {
        Fill = Math.Clamp(time / triggerTime, 0f, 1f);
        if (sprite is null) return;
        sprite.size = fullSize with { X = fullSize.X * Fill, Z = fullSize.Z * Fill };
        sprite.enabled = Fill > 0f;
    }
}
