namespace Tallowick.Game.UI;

/// <summary>The player's "full" label: it stands on a point the player keeps over the top of the carried stack.</summary>
public sealed class FullLabel : FloatingLabel
{
    public FullLabel() : base(LabelKind.Full) { }
}
