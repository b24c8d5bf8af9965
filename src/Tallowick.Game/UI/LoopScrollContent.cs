using System.Numerics;
using Tallowick.Engine;
using Tallowick.Engine.Scenes;
using Tallowick.Engine.UI;

namespace Tallowick.Game.UI;

/// <summary>
/// A vertical list on a scroll view's content node that makes only the rows that fit the view, plus one, and while
/// the list scrolls moves the row leaving one end to the other end and refills it. Lists fill rows in
/// <see cref="SetItemData"/>.
/// </summary>
public class LoopScrollContent : Component
{
    /// <summary>The row template.</summary>
    public Template? item;

    /// <summary>The scroll view; its height sets how many rows are visible.</summary>
    public ScrollRect? scrollView;

    public int itemShowMaxNum;

    /// <summary>A row's size; its height is the row pitch.</summary>
    public Vector2 itemSizeDelta = new(0f, 100f);

    public int listCount;

    public List<GameObject> ListItmes { get; } = new();

    public int topIndex = 1;

    public int bottomIndex;

    public Vector2 contentPos;

    public Vector2 contenSizeDelta;

    RectTransform? content;
    float lastY;

    RectTransform Content => content ??= GetComponent<RectTransform>() ?? throw new InvalidOperationException($"{name} needs a RectTransform to be a list.");

    public void InitView()
    {
        var pitch = itemSizeDelta.Y;
        var list = Content;
        var viewHeight = scrollView?.GetComponent<RectTransform>()?.rect.height ?? 0f;
        itemShowMaxNum = (int)(viewHeight / pitch) + 1;
        contentPos = Vector2.Zero;
        topIndex = 1;
        bottomIndex = 0;
        list.pivot = new Vector2(0.5f, 1f);
        list.sizeDelta = new Vector2(0f, pitch * (listCount + 1));
        contenSizeDelta = list.sizeDelta;

        foreach (var child in transform.Children)
            child.gameObject.SetActive(false);
        var rows = itemShowMaxNum + 1 < listCount ? itemShowMaxNum + 1 : listCount;
        for (var index = 0; index < rows; index++)
        {
            var row = index < transform.childCount ? transform.GetChild(index).gameObject : NewRow();
            row.SetActive(true);
            Place(row, index);
            SetItemData(row, index);
        }
        if (scrollView is not null) scrollView.verticalNormalizedPosition = 1f;
        lastY = list.anchoredPosition.Y;
    }

    /// <summary>Recycles rows for the content's new height; runs whenever the list has moved.</summary>
    public void OnDrag()
    {
        var pitch = itemSizeDelta.Y;
        var y = Content.anchoredPosition.Y;
        if (y > contentPos.Y + pitch * topIndex)
        {
            var index = topIndex + itemShowMaxNum;
            if (index >= listCount) return;
            bottomIndex = topIndex;
            topIndex++;
            var row = transform.GetChild(0);
            row.SetAsLastSibling();
            SetItemData(row.gameObject, index);
            Place(row.gameObject, index);
        }
        if (bottomIndex > 0 && y < contentPos.Y + pitch * bottomIndex)
        {
            topIndex = bottomIndex;
            bottomIndex--;
            if (itemShowMaxNum + bottomIndex >= listCount) return;
            var row = transform.GetChild(transform.childCount - 1);
            row.SetAsFirstSibling();
            SetItemData(row.gameObject, bottomIndex);
            Place(row.gameObject, bottomIndex);
        }
    }

    /// <summary>Fills <paramref name="row"/> with the entry at <paramref name="index"/>.</summary>
    public virtual void SetItemData(GameObject row, int index) { }

    protected override void LateUpdate()
    {
        // The scroll view moves the content by drags and by its own clamping; either way rows follow after.
        var y = Content.anchoredPosition.Y;
        if (y == lastY) return;
        lastY = y;
        OnDrag();
    }

    GameObject NewRow()
    {
        var template = item ?? throw new InvalidOperationException($"The list {name} has no row template.");
        var row = template.Instantiate(transform);
        ListItmes.Add(row);
        return row;
    }

    void Place(GameObject row, int index)
    {
        var rect = row.GetComponent<RectTransform>() ?? throw new InvalidOperationException($"The row {row.name} has no RectTransform.");
        rect.localPosition = new Vector2(rect.localPosition.X, -0.5f * itemSizeDelta.Y - itemSizeDelta.Y * index);
    }
}
