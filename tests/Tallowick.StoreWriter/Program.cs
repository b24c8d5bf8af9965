using System.Globalization;
using Tallowick.Engine;
using Tallowick.Engine.Settings;

// The child of the settings crash test. Opens the store in the folder given, then commits frames as fast as it can
// until it is killed. After each commit it prints the frame number, so the killer knows what the store must still
// hold. Each frame sets "frame" as an int, a float and a text, and a long text in one of forty rotating "slot.N" keys
// (so the file spans many pages); all four must always agree.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: Tallowick.StoreWriter DATA_FOLDER");
    return 2;
}

Debug.AddSink(Console.Error.WriteLine);
var store = SettingsStore.Open(args[0]);
var frame = store.GetInt("frame");
var filler = new string('x', 300);
while (true)
{
    frame++;
    var text = frame.ToString(CultureInfo.InvariantCulture);
    store.SetInt("frame", frame);
    store.SetFloat("frame.float", frame);
    store.SetString("frame.text", text);
    store.SetString("slot." + (frame % 40).ToString(CultureInfo.InvariantCulture), filler + text);
    // Simulated time makes a durability checkpoint every thirty frames, so kills land inside them too.
    store.CommitFrame(frame * 0.05);
    // A frame that met the checkpointer emptying the -wal is written with a later one; it is reported then.
    if (!store.HasUnwrittenChanges)
        Console.Out.WriteLine(text);
}
