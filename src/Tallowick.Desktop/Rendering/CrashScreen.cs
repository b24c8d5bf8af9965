using System.Diagnostics;
using Raylib_cs;

namespace Tallowick.Desktop.Rendering;

/// <summary>
/// The last screen of a run that failed: what went wrong in one line, where the details are, and a key that copies the
/// line. It waits for the player, or a few seconds when nobody is there to read it (a run that stops by itself).
/// </summary>
public static class CrashScreen
{
    const int Margin = 32, TitleSize = 40, TextSize = 20;
    static readonly TimeSpan unattended = TimeSpan.FromSeconds(5);

    public static void Show(string summary, string logPath, bool attended)
    {
        var shown = Stopwatch.StartNew();
        var copied = false;
        while (!Raylib.WindowShouldClose())
        {
            if (Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.Escape)) break;
            if (!attended && shown.Elapsed >= unattended) break;
            if (Raylib.IsKeyPressed(KeyboardKey.C))
            {
                Raylib.SetClipboardText(summary);
                copied = true;
            }
            Draw(summary, logPath, copied);
        }
    }

    static void Draw(string summary, string logPath, bool copied)
    {
        var width = Raylib.GetScreenWidth() - 2 * Margin;
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Color(46, 36, 64, 255));
        var y = Margin * 3;
        Raylib.DrawText("Tallowick has stopped", Margin, y, TitleSize, new Color(255, 247, 236, 255));
        y += TitleSize + Margin;
        y = Wrapped(summary, y, width, new Color(242, 155, 56, 255));
        y = Wrapped("Your progress up to the moment before is saved.", y + Margin, width, Color.RayWhite);
        y = Wrapped("The details are in " + logPath, y + Margin / 2, width, Color.RayWhite);
        Wrapped(copied ? "Copied. Enter or Escape closes." : "C copies the message above. Enter or Escape closes.", y + Margin, width, Color.LightGray);
        Raylib.EndDrawing();
    }

    /// <summary>Draws <paramref name="text"/> in lines no wider than <paramref name="width"/>; returns the y below it.</summary>
    static int Wrapped(string text, int y, int width, Color color)
    {
        var line = "";
        foreach (var word in text.Split(' '))
        {
            var longer = line.Length == 0 ? word : line + " " + word;
            if (line.Length > 0 && Raylib.MeasureText(longer, TextSize) > width)
            {
                Raylib.DrawText(line, Margin, y, TextSize, color);
                y += TextSize + 6;
                line = word;
            }
            else
            {
                line = longer;
            }
        }
        if (line.Length > 0) Raylib.DrawText(line, Margin, y, TextSize, color);
        return y + TextSize + 6;
    }
}
