/*
 * Checks that a scrolling list shows the right entries while reusing a fixed set of rows. NewList
 * builds the canvas, view and content by hand and then calls InitView; Drag scrolls through
 * simulated pointer input; ShownEntries reads back which entries the active rows carry. Row names
 * link the parts, because NumberedList writes the entry index into the name and ShownEntries
 * parses it again.
 */
using System.Globalization;
using System.Numerics;
using Tallowick.Engine;
using Tallowick.Engine.Hosting;
using Tallowick.Engine.Input;
using Tallowick.Engine.Scenes;
using Tallowick.Engine.UI;
using Tallowick.Game.UI;

namespace Tallowick.Game.Tests.UI;

public sealed class LoopScrollContentTests : IDisposable
{
    const float Pitch = 100f;

    readonly GameHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>Names each row after the entry it shows.</summary>
    sealed class NumberedList : LoopScrollContent
    {
        public override void SetItemData(GameObject row, int index) => row.name = index.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>A 500-high view, five rows of 100, in the middle of the screen.</summary>
    static NumberedList NewList(int listCount)
    {
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        var view = new GameObject("View", canvas.transform).AddComponent<RectTransform>();
        view.sizeDelta = new Vector2(600f, 500f);
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        view.gameObject.AddComponent<RectMask2D>();
        var content = new GameObject("Content", view.transform).AddComponent<RectTransform>();
        // Anchored to the top edge of the view and stretched across its width, so rows lie at
        // negative heights below the content's top.
        content.anchorMin = new Vector2(0f, 1f);
        content.anchorMax = Vector2.One;
        scroll.content = content;

        var list = content.gameObject.AddComponent<NumberedList>();
        list.scrollView = scroll;
        list.itemSizeDelta = new Vector2(600f, Pitch);
        list.listCount = listCount;
        list.item = new Template("Row", root => root.AddComponent<Image>().rectTransform.sizeDelta = new Vector2(600f, Pitch));
        // InitView comes last, once the scroll view, row size, entry count and row template are
        // set.
        list.InitView();
        return list;
    }

    /// <summary>The entries of the active rows, each checked to sit at its own place in the content.</summary>
    static int[] ShownEntries(LoopScrollContent list)
    {
        var rows = list.GetComponentsInChildren<Image>();
        // A row's centre lies half a pitch below its top edge: entry 0 belongs at -50 and entry 2
        // at -250. A row renamed but not moved, or moved but not renamed, fails here.
        foreach (var row in rows)
            Assert.Equal(-0.5f * Pitch - Pitch * int.Parse(row.name, CultureInfo.InvariantCulture), row.rectTransform.localPosition.Y, 0.01f);
        return rows.Select(row => int.Parse(row.name, CultureInfo.InvariantCulture)).Order().ToArray();
    }

    void Drag(float by)
    {
        var middle = new Vector2(540f, 960f);
        TestInput.PointerDown(middle);
        host.Step();
        // The pointer travels in four equal moves with a frame after each, so the scroll view sees
        // a drag and not one jump. For 300 the offsets are 75, 150, 225 and 300.
        for (var i = 1; i <= 4; i++)
        {
            TestInput.PointerMove(middle + new Vector2(0f, by * i / 4f));
            host.Step();
        }
        TestInput.PointerUp();
        host.Step();
    }

    /// <summary>
    /// Three entries fill only 300 of the 500-high view, so dragging leaves them in place. With
    /// twenty, a drag of 300 moves three rows on: entries 3 to 7 fill the view, and 2 and 8 wait
    /// just outside it.
    /// </summary>
    [Theory]
    [InlineData(3, new[] { 0, 1, 2 }, new[] { 0, 1, 2 })]
    [InlineData(20, new[] { 2, 3, 4, 5, 6, 7, 8 }, new[] { 0, 1, 2, 3, 4, 5, 6 })]
    public void Scrolling_reuses_the_rows_it_made_at_the_start(int listCount, int[] afterScrollingDown, int[] afterScrollingBack)
    {
        var list = NewList(listCount);
        host.Step();
        var made = list.ListItmes.Count;
        // Five rows fill the view and two are spare, so seven are made, or fewer when the list is
        // shorter.
        Assert.Equal(Math.Min(listCount, 7), made);

        Drag(300f);
        Assert.Equal(afterScrollingDown, ShownEntries(list));

        Drag(-300f);
        Assert.Equal(afterScrollingBack, ShownEntries(list));
        Assert.Equal(made, list.ListItmes.Count);
    }
}
