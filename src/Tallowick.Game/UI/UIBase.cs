using System.Numerics;
using Tallowick.Engine;
using Tallowick.Engine.Rendering;
using Tallowick.Engine.Tweening;
using Tallowick.Engine.UI;

namespace Tallowick.Game.UI;

/// <summary>
/// Base of every panel: shows and hides it with a fade of <see cref="canvasGroup"/> and a scale of <see cref="bgform"/>,
/// each with its pop. A panel without a group shows and hides at once.
/// </summary>
public abstract class UIBase : Component
{
    static readonly Color Opaque = Color.white;
    static readonly Color Transparent = Color.white.WithAlpha(0f);

    /// <summary>The frame that scales in and out; optional.</summary>
    public Transform? bgform;

    /// <summary>Fades the whole panel and switches its input; optional.</summary>
    public CanvasGroup? canvasGroup;

    /// <summary>Models, effects and animated graphics inside the panel, faded with it.</summary>
    public GameObject[] objs3D = [];

    public UIType PanelType { get; internal set; }

    /// <summary>The log lines of this panel's showing and hiding, made once: toasts and the order panel come and go all play long.</summary>
    internal string ShownLine => shownLine ??= "显示:" + name;

    internal string HiddenLine => hiddenLine ??= "隐藏界面:" + name;

    string? shownLine, hiddenLine;

    public virtual void OnShow(bool animation)
    {
        gameObject.SetActive(true);
        transform.SetAsLastSibling();
        RefreshUI();
        AudioManager.Instance.PlaySound(MusicName.popIn, true, false);
        StopTweens();
        if (canvasGroup is not null) SetInput(canvasGroup, true);
        if (bgform is not null && canvasGroup is not null && animation)
        {
            canvasGroup.alpha = 0f;
            canvasGroup.DOFade(1f, 0.3f).SetRecyclable();
            bgform.localScale = new Vector3(0.5f);
            bgform.DOScale(1f, 0.35f).SetEase(Ease.OutBack).SetRecyclable();
            TintObjects(Opaque, 0.3f);
        }
        else if (canvasGroup is not null && animation)
        {
            canvasGroup.alpha = 0f;
            canvasGroup.DOFade(1f, 0.2f).SetRecyclable();
            TintObjects(Opaque, 0.2f);
        }
        else
        {
            if (bgform is not null) bgform.localScale = Vector3.One;
            if (canvasGroup is not null) canvasGroup.alpha = 1f;
            TintObjects(Opaque, 0f);
        }
    }

    public virtual void OnHide(bool animation)
    {
        AudioManager.Instance.PlaySound(MusicName.popOut, true, false);
        StopTweens();
        // A panel on its way out takes no second tap (accepting twice, buying twice); presses reach what lies behind.
        if (canvasGroup is not null) SetInput(canvasGroup, false);
        if (bgform is not null && canvasGroup is not null && animation)
        {
            canvasGroup.DOFade(0f, 0.35f).SetRecyclable();
            bgform.DOScale(0.3f, 0.35f).SetEase(Ease.InBack).OnComplete(deactivate ??= Deactivate).SetRecyclable();
            TintObjects(Transparent, 0.3f);
        }
        else if (canvasGroup is null || !animation)
        {
            Deactivate();
        }
        else
        {
            canvasGroup.DOFade(0f, 0.2f).OnComplete(deactivate ??= Deactivate).SetRecyclable();
            TintObjects(Transparent, 0.2f);
        }
    }

    public virtual void OnPause()
    {
        if (canvasGroup is not null) SetInput(canvasGroup, false);
    }

    public virtual void OnResume()
    {
        if (canvasGroup is not null) SetInput(canvasGroup, true);
    }

    /// <summary>Redraws the panel's content; runs each time the panel is shown.</summary>
    public virtual void RefreshUI() { }

    /// <summary>Runs just before the back key closes a stacked panel; one that closes itself by the back key closes here.</summary>
    public virtual void AndroidKeyBack() { }

    /// <summary><see cref="Deactivate"/> as a callback, made once: panels like the order and tip panels come and go all play long.</summary>
    Action? deactivate;

    void Deactivate()
    {
        gameObject.SetActive(false);
        transform.SetAsFirstSibling();
    }

    static void SetInput(CanvasGroup group, bool on)
    {
        group.blocksRaycasts = on;
        group.interactable = on;
    }

    void StopTweens()
    {
        if (canvasGroup is not null) DOTween.Kill(canvasGroup);
        if (bgform is not null) DOTween.Kill(bgform);
        foreach (var obj in objs3D)
        {
            if (obj.GetComponent<ShapeRenderer>() is { } shape) DOTween.Kill(shape);
            if (obj.GetComponent<Graphic>() is { } graphic) DOTween.Kill(graphic);
        }
    }

    /// <summary>Tints the 3D models and animated graphics; on the way out, effects stop and lose their particles.</summary>
    void TintObjects(Color color, float duration)
    {
        foreach (var obj in objs3D)
        {
            if (obj.GetComponent<ShapeRenderer>() is { } shape)
            {
                if (duration > 0f) DOTween.To(() => shape.color, c => shape.color = c, color, duration).SetTarget(shape);
                else shape.color = color;
            }
            if (obj.GetComponent<Graphic>() is { } graphic)
            {
                if (duration > 0f) graphic.DOColor(color, duration);
                else graphic.color = color;
            }
            if (color.a == 0f && obj.GetComponent<ParticleBurst>() is { enabled: true } burst)
            {
                // A burst empties when disabled; enabled again it is stopped and clear, ready for its next emit.
                burst.enabled = false;
                burst.enabled = true;
            }
        }
    }
}
