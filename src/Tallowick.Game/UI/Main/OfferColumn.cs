using System.Numerics;
using Tallowick.Engine;
using Tallowick.Engine.Input;
using Tallowick.Engine.UI;

namespace Tallowick.Game.UI.Main;

/// <summary>
/// Stacks the timed offers on show down one column at one pitch, closing up behind those that hide, so the column
/// never has holes. It holds still while the pointer is down, so a press and its release land on the same offer.
/// </summary>
public sealed class OfferColumn : Component
{
    /// <summary>Where the first offer stands, from the corner the entries are anchored to, and the step down to the next.</summary>
    public Vector2 top;
    public float pitch;

    /// <summary>What each entry moves, in column order.</summary>
    public RectTransform[] places = [];

    /// <summary>What shows each entry, entry by entry with <see cref="places"/>: an entry takes a place while it shows.</summary>
    public GameObject[] faces = [];

    /// <summary>Puts the entries on show in their places; runs after the offers have shown or hidden for the frame.</summary>
    protected override void LateUpdate()
    {
        if (Input.GetMouseButton(0)) return;
        var slot = 0;
        for (var i = 0; i < places.Length; i++)
        {
            if (!faces[i].activeSelf) continue;
            places[i].anchoredPosition = top - new Vector2(0f, pitch * slot++);
        }
    }
}
