using Tallowick.Engine;

namespace Tallowick.Game.Levels.Models;

/// <summary>What sets one player skin apart: its colours and the one thing on its head.</summary>
internal sealed record SkinLook(string name, Color skin, Color coat, Color legs, SkinTopper topper, Color trim);
