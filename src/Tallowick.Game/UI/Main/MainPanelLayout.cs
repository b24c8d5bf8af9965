using System.Numerics;
using Tallowick.Engine;
using Tallowick.Engine.UI;

namespace Tallowick.Game.UI.Main;

/// <summary>Builds the main screen: the balance in the top bar, the wave strip under it, the banner on the left.</summary>
internal static class MainPanelLayout
{
    const string BattleText = "Ready to fight!";
    const int WaveSlots = 3;
    const float SlotSpacing = 170f;
    const float SlotSize = 92f;

    static readonly Vector2 Top = new(0.5f, 1f);
    static readonly Vector2 TopLeft = new(0f, 1f);
    static readonly Color Cash = new("#3FAE5A");
    static readonly Color Boss = new("#D9473F");

    public static void Build(GameObject root)
    {
        var panel = root.AddComponent<MainPanel>();
        root.name = UIManager.UInames[(int)UIType.MAIN];
        UIBuild.Stretch(root);
        // No backdrop: the level under the display takes every press the display's own pieces do not.
        panel.canvasGroup = root.AddComponent<CanvasGroup>();
        BuildBalance(panel, root.transform);
        BuildWaveStrip(panel, root.transform);
        BuildBanner(panel, root.transform);
    }

    static void BuildBalance(MainPanel panel, Transform root)
    {
        var bar = UIBuild.Node(root, "TopBar", Top, new Vector2(0f, -80f), new Vector2(1080f, 160f));
        var pill = UIBuild.Box(bar.transform, "Cash", Vector2.Zero, new Vector2(440f, 112f), UIBuild.Toast, 56f);
        panel.CashImg = pill.transform;
        var coin = UIBuild.Box(pill.transform, "CashIcon", new Vector2(-164f, 0f), new Vector2(84f, 84f), Cash, 42f);
        UIBuild.Label(coin.transform, "Sign", "$", 58, Color.white, Vector2.Zero, new Vector2(84f, 84f));
        panel.CashTxt = UIBuild.Label(pill.transform, "CashTxt", "0", 64, Color.white, new Vector2(40f, 0f), new Vector2(320f, 100f));
        panel.CashTxt.outline = true;
        panel.CashTxt.outlineColor = UIBuild.Ink;
    }

    static void BuildWaveStrip(MainPanel panel, Transform root)
    {
        var strip = UIBuild.Box(root, "Waves", Vector2.Zero, new Vector2(600f, 124f), UIBuild.Toast, 62f);
        strip.rectTransform.anchorMin = strip.rectTransform.anchorMax = Top;
        strip.rectTransform.anchoredPosition = new Vector2(0f, -236f);
        var track = UIBuild.Box(strip.transform, "Track", Vector2.Zero, new Vector2(2f * SlotSpacing, 16f), UIBuild.Dusk, 8f);
        var fill = UIBuild.Box(track.transform, "Progress", Vector2.Zero, track.rectTransform.sizeDelta, UIBuild.Orange, 8f);
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        fill.fillAmount = 0f;
        panel.waveProgress = fill;

        panel.waveImg = new Image[WaveSlots];
        panel.waveText = new Text[WaveSlots];
        for (var i = 0; i < WaveSlots; i++)
            panel.waveImg[i] = UIBuild.Box(strip.transform, "Slot" + i, SlotAt(i), new Vector2(SlotSize, SlotSize), UIBuild.Quiet, SlotSize / 2f);
        // The marker stands in for the boss slot's circle, under the slot's number.
        var boss = UIBuild.Box(strip.transform, "Boss", SlotAt(WaveSlots - 1), new Vector2(SlotSize + 16f, SlotSize + 16f), Boss, (SlotSize + 16f) / 2f);
        UIBuild.Label(boss.transform, "Tag", "BOSS", 26, Color.white, new Vector2(0f, -(SlotSize + 16f) / 2f - 4f), new Vector2(120f, 34f)).outline = true;
        boss.gameObject.SetActive(false);
        panel.bossWave = boss.transform;
        for (var i = 0; i < WaveSlots; i++)
        {
            panel.waveText[i] = UIBuild.Label(strip.transform, "Wave" + i, "", 44, UIBuild.Ink, SlotAt(i), new Vector2(SlotSize, SlotSize));
            panel.waveText[i].bestFit = true;
            panel.waveText[i].minFontSize = 28;
        }
    }

    static Vector2 SlotAt(int i) => new((i - (WaveSlots - 1) / 2f) * SlotSpacing, 0f);

    static void BuildBanner(MainPanel panel, Transform root)
    {
        var banner = UIBuild.Box(root, "GuideTips", Vector2.Zero, new Vector2(620f, 110f), UIBuild.Toast, 30f);
        banner.rectTransform.anchorMin = banner.rectTransform.anchorMax = TopLeft;
        banner.rectTransform.anchoredPosition = new Vector2(340f, -380f);
        banner.transform.localScale = Vector3.Zero;
        panel.guideTips = banner.transform;
        var text = UIBuild.Label(banner.transform, "GuideTipsText", "", 46, Color.white, Vector2.Zero, new Vector2(580f, 96f));
        text.alignment = TextAnchor.MiddleLeft;
        text.bestFit = true;
        text.minFontSize = 30;
        panel.guideTipsText = text;
        // Right after "Provide  ", in the room its two spaces leave.
        panel.guideImg = UIBuild.Box(banner.transform, "GuideImg", new Vector2(-40f, 0f), new Vector2(96f, 96f), Color.white, 0f);
        panel.guideImg.preserveAspect = true;
        panel.guideImg.gameObject.SetActive(false);

        var battle = UIBuild.Label(root, "BattleTipsText", BattleText, 60, UIBuild.Orange, Vector2.Zero, new Vector2(640f, 90f));
        battle.rectTransform.anchorMin = battle.rectTransform.anchorMax = Top;
        battle.rectTransform.anchoredPosition = new Vector2(0f, -490f);
        battle.outline = true;
        battle.outlineColor = UIBuild.Ink;
        battle.outlineWidth = 5f;
        battle.gameObject.SetActive(false);
        panel.battleTipsText = battle;
    }
}
