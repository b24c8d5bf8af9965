using System.Numerics;
using Raylib_cs;
using Tallowick.Engine.Settings;

namespace Tallowick.Desktop.Rendering;

/// <summary>A plain strip across the bottom of the window while the player's progress cannot be saved, saying why.</summary>
public sealed class SaveBanner
{
    readonly FontBook fonts;
    readonly TextLayout layout;

    public SaveBanner(FontBook fonts)
    {
        this.fonts = fonts;
        layout = new TextLayout(fonts);
    }

    public void Draw(SettingsStore store, int width, int height)
    {
        if (store.SaveProblem is not { } text) return;
        // Readable on any window size without covering much of the game.
        var size = Math.Clamp(height / 40f, 14f, 28f);
        var margin = size * 0.5f;
        var block = layout.Lay(text, size, width - 2f * margin);
        var lineHeight = size * TextLayout.LineHeight;
        // At the bottom, where it hides neither the balance nor the panels' titles.
        var top = height - (int)(block.Lines.Length * lineHeight + 2f * margin);
        Raylib.DrawRectangle(0, top, width, height - top, new Color(120, 20, 20, 230));
        for (var i = 0; i < block.Lines.Length; i++)
            fonts.Draw(block.Lines[i], new Vector2(margin, top + margin + i * lineHeight), size, Color.White);
    }
}
