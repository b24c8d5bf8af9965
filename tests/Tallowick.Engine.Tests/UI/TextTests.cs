/*
 * Checks a Text label written both through SetChars and through its text property, where the
 * latest write decides what either side reads back. One test compares the strings, the other
 * counts the bytes allocated on the calling thread over a thousand writes.
 */
using System.Globalization;
using Tallowick.Engine.Hosting;
using Tallowick.Engine.UI;

namespace Tallowick.Engine.Tests.UI;

public sealed class TextTests : IDisposable
{
    readonly GameHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void Characters_written_in_place_show_as_the_text_and_a_string_set_after_them_wins()
    {
        var label = new GameObject("label").AddComponent<Text>();
        label.SetChars("12.5k");
        Assert.Equal("12.5k", label.text);
        // Two reads with no write between them must return the same string object, so reading does
        // not build a new one each time.
        Assert.Same(label.text, label.text);

        label.SetChars("9.9m");
        Assert.Equal("9.9m", label.Chars.ToString());
        Assert.Equal("9.9m", label.text);

        label.text = "set";
        Assert.Equal("set", label.Chars.ToString());
        label.SetChars("");
        Assert.Equal("", label.text);
    }

    [Fact]
    public void Writing_new_characters_every_frame_makes_no_string_once_the_buffer_has_grown()
    {
        var label = new GameObject("label").AddComponent<Text>();
        Span<char> chars = stackalloc char[8];
        // Seven characters grow the buffer before the count starts. The loop writes at most three
        // digits, 0 to 999, so it needs no more room.
        label.SetChars("0000000");

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 1000; i++)
        {
            i.TryFormat(chars, out var length, provider: CultureInfo.InvariantCulture);
            label.SetChars(chars[..length]);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal("999", label.Chars.ToString());
    }
}
