using Tallowick.Engine;

namespace Tallowick.Game.Levels.Models;

/// <summary>The colours of one product kind: its body, a darker shade for sides and trim, a lighter one for highlights, and a second colour for parts made of two.</summary>
public readonly record struct KindPalette(Color main, Color dark, Color light, Color accent);
