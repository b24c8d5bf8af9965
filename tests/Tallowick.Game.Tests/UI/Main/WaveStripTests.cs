using System.Globalization;
using System.Numerics;
using Tallowick.Engine;
using Tallowick.Engine.UI;
using Tallowick.Game.Data;
using Tallowick.Game.Tests.Levels;
using Tallowick.Game.UI;
using Tallowick.Game.UI.Main;

namespace Tallowick.Game.Tests.UI.Main;

/// <summary>The wave strip of a started level on map 1, over the shipped enemy table with its boss on every tenth wave.</summary>
public sealed class WaveStripTests
{
    /// <summary>How far the boss marker stands above the circle it replaces, in canvas units.</summary>
    const float MarkerLift = 10f;

    [Theory]
    [InlineData(9, "8 9 10", 2)]
    [InlineData(10, "9 10 11", 1)]
    [InlineData(11, "10 11 12", 0)]
    [InlineData(39, "38 39 40", 2)]
    [InlineData(40, "39 40 41", 1)]
    [InlineData(41, "40 41 42", 0)]
    public void The_strip_shows_the_wave_between_its_neighbours_and_the_boss_marker_over_the_boss_wave(int wave, string shown, int bossSlot)
    {
        using var scene = new MapScene(1, allUnlocked: false);
        PlayerLocalData.SetMonsterWave(wave);
        scene.StartLevel();
        var strip = Assert.IsType<MainPanel>(UIManager.Instance!.GetPanel(UIType.MAIN));

        Assert.Equal(shown.Split(' '), strip.waveText.Select(text => text.text));
        Assert.Equal(0, int.Parse(strip.waveText[bossSlot].text, CultureInfo.InvariantCulture) % 10);
        Assert.Equal([bossSlot], Enumerable.Range(0, strip.waveImg.Length).Where(i => !strip.waveImg[i].gameObject.activeSelf));
        Assert.Equal([bossSlot], Enumerable.Range(0, strip.waveText.Length).Where(i => strip.waveText[i].color == Color.white));
        Assert.True(strip.bossWave!.gameObject.activeSelf);
        var marker = strip.bossWave.GetComponent<RectTransform>()!.position;
        Assert.Equal(strip.waveImg[bossSlot].rectTransform.position + new Vector2(0f, MarkerLift), marker);
    }
}
