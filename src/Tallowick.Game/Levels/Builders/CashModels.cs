using System.Numerics;
using Tallowick.Engine;
using Tallowick.Engine.Physics;
using Tallowick.Engine.Scenes;
using Tallowick.Game.Checkout;
using static Tallowick.Game.Levels.Models.ModelKit;

namespace Tallowick.Game.Levels.Builders;

/// <summary>
/// The banknote pile, a few green notes with a paper band, small enough that the scale the piles are shown at
/// (about 3) makes a pile a step across; and the two pile templates the level hands out.
/// </summary>
public static class CashModels
{
    const float NoteWidth = 0.3f, NoteDepth = 0.15f, NoteHeight = 0.025f;
    const int Notes = 3;

    static readonly Color note = new("#5DAA5A"), noteDark = new("#3F7F3D"), band = new("#F2E6B8");

    /// <summary>A pile that only flies: rewards and the copies that go to the player when a floor pile is collected.</summary>
    public static readonly Template CashTemplate = new("cash", root =>
    {
        Build(root);
        root.AddComponent<Cash>();
    });

    /// <summary>A pile that lies on the floor until the player steps on it.</summary>
    public static readonly Template CashOutTemplate = new("cashout", root =>
    {
        Build(root);
        var box = root.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = new Vector3(NoteWidth, NoteHeight * Notes * 4f, NoteDepth * 1.4f);
        box.center = new Vector3(0f, NoteHeight * Notes * 0.5f, 0f);
        root.AddComponent<Cash>().box = box;
        root.AddComponent<CashCollier>();
    });

    /// <summary>
    /// How many piles the floor's store keeps of its own: about the most that lie on the floor in the first half hour
    /// of play. A bigger floor borrows the rest from the pool.
    /// </summary>
    public const int StorePiles = 32;

    /// <summary>The store's own piles: inactive floor piles under <paramref name="store"/>, laid out first when the floor is restored.</summary>
    public static Cash[] StorePileSet(Transform store, int count = StorePiles) =>
        Enumerable.Range(0, count).Select(_ =>
        {
            var pile = CashOutTemplate.Instantiate(store);
            pile.SetActive(false);
            return pile.GetComponent<Cash>()!;
        }).ToArray();

    public static void Build(GameObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        for (var i = 0; i < Notes; i++)
        {
            Box(root, i % 2 == 0 ? note : noteDark, new Vector3(NoteWidth, NoteHeight, NoteDepth),
                new Vector3(0f, (i + 0.5f) * NoteHeight, 0f), new Vector3(0f, i * 7f - 7f, 0f));
        }

        Box(root, band, new Vector3(0.06f, NoteHeight * Notes + 0.01f, NoteDepth + 0.01f), new Vector3(0f, NoteHeight * Notes * 0.5f, 0f));
    }
}
