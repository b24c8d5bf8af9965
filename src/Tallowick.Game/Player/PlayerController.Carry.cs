using System.Numerics;
using Tallowick.Engine.Physics;
using Tallowick.Engine.Tweening;
using Tallowick.Game.Bots;
using Tallowick.Game.Core;
using Tallowick.Game.Data;
using Tallowick.Game.Production;
using Tallowick.Game.UI;

namespace Tallowick.Game.Player;

// The carried stack: loading and unloading at the zones within reach, and the "full" label.
public sealed partial class PlayerController
{
    /// <summary>Seconds a taken product takes to settle onto the stack, and a stack to close a gap.</summary>
    public const float TakeDuration = 0.1f;
    public const float SortDuration = 0.2f;

    /// <summary>The bottom product rests this high above the stack anchor.</summary>
    const float StackBase = 0.4f;

    /// <summary>Share of the remaining height the "full" label's point moves each frame, so it rides a growing stack smoothly.</summary>
    const float LabelFollow = 0.25f;

    static readonly Vector3 ReachHalfSize = new(0.5f, 0.5f, 0.5f);
    static readonly int UI3DMask = 1 << LayerMask.UI3D;

    readonly OverlapBuffer inReach = new(), reachCheck = new();

    /// <summary>Loads from and unloads to every zone within reach: one product per zone per call.</summary>
    public void OverlapBoxCast()
    {
        if (IsPiefight || !IsRayCast) return;
        foreach (var hit in inReach.Box(transform.position, ReachHalfSize, UI3DMask))
        {
            // A machine's body stands for nothing; its input ("Saver") and output ("Reader") zones stand for it.
            if (!hit.CompareTag(GameConfig.creatorTag))
            {
                SaveProduct(hit.GetComponent<IPlayerSaver>());
                GetProduct(hit.GetComponent<IPlayerReader>());
            }
            if (hit.CompareTag(GameConfig.playerSaverTag)) SaveProduct(hit.transform.parent?.GetComponent<IPlayerSaver>());
            if (hit.CompareTag(GameConfig.playerReaderTag)) GetProduct(hit.transform.parent?.GetComponent<IPlayerReader>());
        }
    }

    /// <summary>Whether loading and unloading reach <paramref name="zone"/> from where the player stands now.</summary>
    public bool IsWithinReach(Collider zone)
    {
        ArgumentNullException.ThrowIfNull(zone);
        if (IsPiefight || !IsRayCast) return false;
        foreach (var hit in reachCheck.Box(transform.position, ReachHalfSize, UI3DMask))
            if (hit == zone) return true;
        return false;
    }

    /// <summary>Where the product at <paramref name="index"/> rests under <see cref="prodTrans"/>: on top of those below it.</summary>
    public Vector3 RestingPosition(int index)
    {
        var below = 0f;
        for (var i = 0; i < index; i++)
            below += Products[i].takeheigh;
        var offset = Products[index].productPos;
        return new Vector3(offset.X, below + StackBase + offset.Y, offset.Z);
    }

    void GetProduct(IPlayerReader? reader)
    {
        if (Products.Count >= MaxProd)
        {
            ShowMaxUI();
            return;
        }
        HideMaxUI();
        if (reader is null || !reader.PlayerGetProduct(out var product) || product is null) return;
        AddProduct(product);
        Squash();
        AudioManager.Instance.PlaySound(MusicName.get, true, false);
        Vibration.Vibrate(PlayerLocalData.Vibration);
        if (Products.Count == 1) SetAnimatorTrigger(botActionType != BotActionType.Idle ? BotActionType.RunTake : BotActionType.IdleTake);
    }

    void SaveProduct(IPlayerSaver? saver)
    {
        if (saver is null || !saver.SaveProduct(Products, out var removed)) return;
        foreach (var product in removed)
            Products.Remove(product);
        if (Products.Count == 0) SetAnimatorTrigger(BotActionType.Idle);
        Squash();
        Vibration.Vibrate(PlayerLocalData.Vibration);
        HideMaxUI();
        AudioManager.Instance.PlaySound(MusicName.put, true, false);
        ProductSort();
        if (saver is BotCar car) ShowOrderWhenNothingFits(car);
    }

    /// <summary>How much wider and flatter the model goes at a pick-up or a drop, and how long it takes to spring back.</summary>
    static readonly Vector3 SquashScale = new(1.12f, 0.86f, 1.12f);

    const float SquashSeconds = 0.2f;

    /// <summary>A quick squash of the whole model, springing back: the weight of a part taken or put down.</summary>
    void Squash()
    {
        if (Model?.transform is not { } model) return;
        DOTween.Kill(model);
        model.localScale = SquashScale;
        model.DOScale(Vector3.One, SquashSeconds).SetEase(Ease.OutBack).SetRecyclable();
    }

    /// <summary><see cref="ProductSort"/> as a callback, made once.</summary>
    Action? sortProducts;

    void AddProduct(Product product)
    {
        Products.Add(product);
        var placed = product.transform;
        placed.SetParent(prodTrans ?? transform, worldPositionStays: true);
        DOTween.Kill(placed);
        placed.DOScale(Vector3.One, TakeDuration).SetRecyclable();
        placed.DOLocalRotate(product.productRotate, TakeDuration).OnComplete(sortProducts ??= ProductSort).SetRecyclable();
        placed.DOLocalMove(RestingPosition(Products.Count - 1), TakeDuration).SetRecyclable();
    }

    /// <summary>
    /// Settles every carried product at its resting place. A product still flying onto the stack lands whole: the
    /// placement is tweened again as well as the height, since stopping its tweens would leave it askew mid-flight.
    /// </summary>
    void ProductSort()
    {
        for (var i = 0; i < Products.Count; i++)
        {
            var product = Products[i];
            var placed = product.transform;
            DOTween.Kill(placed);
            placed.DOLocalMove(RestingPosition(i), SortDuration).SetRecyclable();
            placed.DOLocalRotate(product.productRotate, SortDuration).SetRecyclable();
            placed.DOScale(Vector3.One, SortDuration).SetRecyclable();
        }
    }

    void ShowMaxUI()
    {
        if (MaxUI is null) return;
        PlaceMaxUI(snap: true);
        MaxUI.gameObject.SetActive(true);
    }

    void HideMaxUI() => MaxUI?.gameObject.SetActive(false);

    /// <summary>Over the top of the stack, in line with the head; a snap or a quarter of the way up or down there.</summary>
    void PlaceMaxUI(bool snap)
    {
        var point = maxPoint!;
        var anchor = (MaxPos ?? transform).position;
        var top = Products.Count > 0 ? Products[^1].transform.position.Y : anchor.Y;
        var height = snap ? top : point.position.Y + (top - point.position.Y) * LabelFollow;
        point.position = anchor with { Y = height };
    }
}
