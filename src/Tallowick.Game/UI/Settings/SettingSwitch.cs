using System.Numerics;
using Tallowick.Engine;
using Tallowick.Engine.UI;

namespace Tallowick.Game.UI.Settings;

/// <summary>An on/off switch's look: the lit plate "on" and the knob "point", at the right when lit and the left when not.</summary>
public sealed class SettingSwitch : Component
{
    /// <summary>The knob's distance from the middle of the switch.</summary>
    public const float KnobOffset = 40f;

    public GameObject? on;
    public RectTransform? point;

    public bool IsLit => on is { activeSelf: true };

    public void Show(bool lit)
    {
        on?.SetActive(lit);
        if (point is not null) point.anchoredPosition = new Vector2(lit ? KnobOffset : -KnobOffset, 0f);
    }

    /// <summary>A switch under <paramref name="parent"/>, unlit, that calls <paramref name="onClick"/> when pressed.</summary>
    internal static SettingSwitch Build(Transform parent, string name, Vector2 position, Action onClick)
    {
        var size = new Vector2(180f, 90f);
        var track = UIBuild.Node(parent, name, position, size);
        var face = track.gameObject.AddComponent<Image>();
        face.color = UIBuild.Quiet;
        face.cornerRadius = size.Y / 2f;
        track.gameObject.AddComponent<Button>().onClick.AddListener(onClick);
        var toggle = track.gameObject.AddComponent<SettingSwitch>();
        toggle.on = UIBuild.Box(track.transform, "on", Vector2.Zero, size, UIBuild.Accept, size.Y / 2f).gameObject;
        toggle.point = UIBuild.Box(track.transform, "point", Vector2.Zero, new Vector2(72f, 72f), Color.white, 36f).rectTransform;
        toggle.Show(false);
        return toggle;
    }
}
