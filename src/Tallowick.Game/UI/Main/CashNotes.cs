using System.Numerics;
using Tallowick.Engine;
using Tallowick.Engine.UI;
using Tallowick.Game.Core;

namespace Tallowick.Game.UI.Main;

/// <summary>
/// Banknotes that fly on the screen from where cash reached the player to the balance plate, along a short arc, each
/// landing with a soft tick. The cash is already in the balance; the display holds back what is still on its way
/// (<see cref="InFlight"/>) and starts counting a pick-up in as its first note lands, while the others follow. The
/// notes are made with the screen and reused, so a pick-up makes nothing new; past <see cref="MostOnScreen"/> a
/// pick-up flies fewer notes, or none, and its cash counts in at once.
/// </summary>
public sealed class CashNotes : Component
{
    public const int MostPerPickup = 8, MostOnScreen = 24;

    /// <summary>Seconds one note flies, and between two notes of a pick-up setting off.</summary>
    public const float FlightSeconds = 0.45f, Stagger = 0.04f;

    /// <summary>How far apart the notes of one pick-up start, in canvas units, and how far their arcs bow out, as a share of the way.</summary>
    const float Spread = 36f, Bow = 0.18f;

    /// <summary>The notes, hidden while they are not flying; as many as may fly at once.</summary>
    public Image[] notes = [];

    /// <summary>Where the notes land: the currency icon on the balance plate.</summary>
    public RectTransform? balance;

    /// <summary>The screen whose balance the notes count into.</summary>
    public MainPanel? panel;

    Flight[] flights = [];

    /// <summary>The cash the flying notes carry, not shown in the balance yet.</summary>
    public double InFlight { get; private set; }

    /// <summary>Notes in the air now.</summary>
    public int Flying { get; private set; }

    /// <summary>How many notes a pick-up of <paramref name="value"/> flies: two per digit, up to <see cref="MostPerPickup"/>; none for nothing.</summary>
    public static int NotesFor(float value)
    {
        if (value < 1f) return 0;
        var digits = (int)MathF.Floor(MathF.Log10(value)) + 1;
        return Math.Min(MostPerPickup, 2 * digits);
    }

    /// <summary>Flies the notes of <paramref name="value"/> from the screen point of <paramref name="world"/> to the balance.</summary>
    public void Launch(Vector3 world, float value)
    {
        var count = NotesFor(value);
        // Notes for a hidden balance would land nowhere: its cash counts in at once.
        if (count == 0 || !isActiveAndEnabled || balance is not { gameObject.activeInHierarchy: true } || !StartPoint(world, out var from)) return;
        if (flights.Length != notes.Length) flights = new Flight[notes.Length];
        var launched = Math.Min(count, notes.Length - Flying);
        if (launched == 0) return;
        var to = balance.position;
        var next = 0;
        for (var i = 0; i < flights.Length && next < launched; i++)
        {
            if (flights[i].Flying) continue;
            // The first note, down first, brings the whole pick-up into the count.
            flights[i] = new Flight(from + Offset(next), to, -next * Stagger, next, next == 0 ? value : 0d);
            next++;
        }
        InFlight += value;
        Flying += launched;
    }

    protected override void Update()
    {
        if (Flying == 0) return;
        var dt = Time.deltaTime;
        for (var i = 0; i < flights.Length; i++)
        {
            ref var flight = ref flights[i];
            if (!flight.Flying) continue;
            flight.Age += dt;
            if (flight.Age < 0f) continue;
            var t = flight.Age / FlightSeconds;
            if (t >= 1f)
            {
                Land(ref flight, notes[i]);
                continue;
            }
            Place(in flight, notes[i], t);
        }
    }

    // A disabled screen would leave notes hanging mid-air and their cash held back: they land at once instead.
    protected override void OnDisable()
    {
        for (var i = 0; i < flights.Length; i++)
            if (flights[i].Flying) Land(ref flights[i], notes[i]);
    }

    void Land(ref Flight flight, Image note)
    {
        var carried = flight.Carried;
        flight = default;
        note.gameObject.SetActive(false);
        Flying--;
        InFlight = Flying == 0 ? 0d : Math.Max(0d, InFlight - carried);
        AudioManager.Instance.PlaySound(MusicName.noteIn, false, false);
        panel?.RefreshUI();
    }

    static void Place(in Flight flight, Image note, float t)
    {
        if (!note.gameObject.activeSelf) note.gameObject.SetActive(true);
        // Slow off the floor, quick into the plate, on a curve that bows out to one side.
        var eased = t * t;
        var a = Vector2.Lerp(flight.From, flight.Bend, eased);
        var b = Vector2.Lerp(flight.Bend, flight.To, eased);
        var rect = note.rectTransform;
        rect.position = Vector2.Lerp(a, b, eased);
        var size = 1f + 0.4f * MathF.Sin(MathF.PI * t) - 0.3f * t;
        note.transform.localScale = new Vector3(size, size, 1f);
        note.transform.localRotation = MathX.Euler(0f, 0f, flight.Tilt * (1f - t));
    }

    bool StartPoint(Vector3 world, out Vector2 point)
    {
        point = default;
        if (gameObject.GetComponentInParent<Canvas>() is not { } canvas) return false;
        if (!RectTransformUtility.WorldToCanvasPoint(world, canvas, out point, GameManager.Instance?.MainCamera)) return false;
        point = Vector2.Clamp(point, Vector2.Zero, canvas.size);
        return true;
    }

    /// <summary>Where note <paramref name="index"/> of a pick-up starts, round the pick-up point: the same for every pick-up.</summary>
    static Vector2 Offset(int index)
    {
        var angle = index * 2.4f;
        var reach = Spread * MathF.Sqrt((index + 1f) / MostPerPickup);
        return new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * reach;
    }

    struct Flight
    {
        public readonly Vector2 From, Bend, To;
        public readonly float Tilt;
        /// <summary>The cash the balance counts in as this note lands.</summary>
        public readonly double Carried;
        public float Age;

        public Flight(Vector2 from, Vector2 to, float age, int index, double carried)
        {
            Carried = carried;
            From = from;
            To = to;
            Age = age;
            // Every other note bows to the other side, each a little further out.
            var side = index % 2 == 0 ? 1f : -1f;
            var along = to - from;
            var across = new Vector2(-along.Y, along.X) * (Bow * side * (0.6f + 0.1f * index));
            Bend = from + along * 0.5f + across;
            Tilt = side * (20f + 5f * index);
            Flying = true;
        }

        public bool Flying { get; }
    }
}
