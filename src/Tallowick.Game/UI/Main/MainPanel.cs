using System.Numerics;
using Tallowick.Engine;
using Tallowick.Engine.Tweening;
using Tallowick.Engine.UI;
using Tallowick.Game.Art;
using Tallowick.Game.Core;
using Tallowick.Game.Data;

namespace Tallowick.Game.UI.Main;

/// <summary>
/// The heads-up display over the running level: the balance, the wave strip, the banner for task lines and "Provide"
/// requests, and the battle toast. Everything on it follows bus events, subscribed by <see cref="Init"/>.
/// </summary>
public sealed class MainPanel : UIBase
{
    const string ProvideText = "Provide  ";

    // Flat on the canvas: a shake in depth would only blur the label.
    static readonly Vector3 ShakeStrength = new(30f, 30f, 0f);

    public Transform? CashImg;
    public Text? CashTxt;

    public Transform? guideTips;
    public Text? guideTipsText;
    public Text? battleTipsText;
    public Image? guideImg;
    /// <summary>The banner's running animation; none until the first one, as an empty one would hold back the first request.</summary>
    public Sequence? guideSeq;

    public List<string> toastQueue = new();
    public string? currentToastProduct;

    public Text[] waveText = [];
    public Image[] waveImg = [];

    /// <summary>The slot colours: [0] a wave still to come, [1] a wave reached.</summary>
    public Color[] waveColors = [UIBuild.Quiet, UIBuild.Orange];

    public Image? waveProgress;
    public Transform? bossWave;

    public override void RefreshUI()
    {
        if (CashTxt is not null) CashTxt.text = Utility.formatMoney(PlayerLocalData.Coin);
    }

    /// <summary>Subscribes the panel to the bus; runs once after the level's data is loaded.</summary>
    public void Init()
    {
        EventManager<MainSceneEvent>.AddListener(MainSceneEvent.RefreshCoinLife, this, _ => RefreshUI());
        EventManager<MainSceneEvent>.AddListener(MainSceneEvent.CoinShake, this, _ => ShakeCash());
        EventManager<MainSceneEvent>.AddListener(MainSceneEvent.ShowMainCoinUi, this, _ => CashImg?.gameObject.SetActive(true));
        EventManager<MainSceneEvent, int>.AddListener(MainSceneEvent.ShowGuideTips, this, (_, step) => ShowGuideTips(step));
        EventManager<MainSceneEvent, int>.AddListener(MainSceneEvent.HideGuideTips, this, (_, step) => HideGuideTips(step));
        EventManager<GameSceneEvent, string>.AddListener(GameSceneEvent.AddToastQueue, this, (_, type) => AddToast(type));
        EventManager<GameSceneEvent, string>.AddListener(GameSceneEvent.RemoveToastQueue, this, (_, type) => RemoveToast(type));
        EventManager<GameSceneEvent, bool>.AddListener(GameSceneEvent.BattleToast, this, (_, on) => ShowBattleToast(on));
        EventManager<MainSceneEvent, (int, int, int)>.AddListener(MainSceneEvent.MonsterWaveText, this, (_, wave) => ShowWave(wave));
        RefreshUI();
    }

    void ShakeCash()
    {
        if (CashImg is null) return;
        // A shake still running would leave the display off its place if a new one started from there.
        DOTween.Kill(CashImg, complete: true);
        DOTween.Sequence()
            .Append(CashImg.DOShakePosition(0.1f, ShakeStrength, 10, 90f, false, true))
            .Append(CashImg.DOShakePosition(0.1f, ShakeStrength, 10, 90f, false, true))
            .SetTarget(CashImg);
    }

    /// <summary>The task line the tutorial shows at <paramref name="step"/>, if any.</summary>
    static string? ShownTaskLine(int step) => step switch
    {
        0 => "Build a genetic device(0/1)",
        1 => "Build a body transformation device(0/1)",
        4 or 5 or 6 => "Complete a cyborg transformation(0/1)",
        8 => "Complete a cyborg transformation(1/3)",
        9 => "Complete a cyborg transformation(2/3)",
        _ => null,
    };

    /// <summary>The task line the tutorial completes at <paramref name="step"/>, if any.</summary>
    static string? CompletedTaskLine(int step) => step switch
    {
        0 => "Build a genetic device(1/1)",
        1 => "Build a body transformation device(1/1)",
        7 => "Complete a cyborg transformation(1/1)",
        9 => "Complete a cyborg transformation(3/3)",
        _ => null,
    };

    void ShowGuideTips(int step)
    {
        if (ShownTaskLine(step) is not { } line || guideTipsText is null || guideTips is null) return;
        if (guideTipsText.text == line) return;
        // Steps that arrive while the banner moves follow the ones already queued in the running sequence.
        Continue().AppendCallback(() => WriteBanner(line, null)).Append(guideTips.DOScale(1f, 0.4f));
    }

    void HideGuideTips(int step)
    {
        if (CompletedTaskLine(step) is not { } line || guideTips is null) return;
        Restart().AppendCallback(() => WriteBanner(line, null)).AppendInterval(1.7f).Append(guideTips.DOScale(0f, 0.5f));
    }

    void AddToast(string type)
    {
        if (guideTips is null) return;
        if (guideTips.localScale != Vector3.Zero || guideSeq is { } seq && seq.IsPlaying())
        {
            toastQueue.Add(type);
            return;
        }
        Continue().AppendCallback(() => WriteBanner(ProvideText, type)).Append(guideTips.DOScale(1f, 0.4f));
    }

    void RemoveToast(string type)
    {
        if (guideTips is null) return;
        if (type != currentToastProduct)
        {
            toastQueue.Remove(type);
            return;
        }
        guideImg?.gameObject.SetActive(false);
        currentToastProduct = null;
        Restart().Append(guideTips.DOScale(0f, 0.5f)).AppendCallback(() =>
        {
            if (toastQueue.Count == 0) return;
            var next = toastQueue[0];
            toastQueue.RemoveAt(0);
            WriteBanner(ProvideText, next);
            Restart().Append(guideTips.DOScale(1f, 0.4f));
        });
    }

    /// <summary>The running banner sequence, or a new one once it has finished.</summary>
    Sequence Continue() => guideSeq is { } seq && seq.IsPlaying() ? seq : Restart();

    Sequence Restart()
    {
        guideSeq?.Kill();
        return guideSeq = DOTween.Sequence();
    }

    /// <summary>Puts <paramref name="words"/> on the banner, with the icon of <paramref name="product"/> when it is a request.</summary>
    void WriteBanner(string words, string? product)
    {
        if (guideTipsText is null) return;
        guideTipsText.transform.localPosition = Vector3.Zero;
        guideTipsText.text = words;
        currentToastProduct = product ?? currentToastProduct;
        if (guideImg is null || product is null) return;
        guideImg.sprite = GameArt.ProductIconPath + product;
        guideImg.gameObject.SetActive(true);
    }

    void ShowBattleToast(bool on)
    {
        battleTipsText?.gameObject.SetActive(on);
        guideTipsText?.gameObject.SetActive(!on);
    }

    void ShowWave((int Wave, int Slot, int BossSlot) payload)
    {
        var (wave, slot, boss) = payload;
        bossWave?.gameObject.SetActive(boss != -1);
        if (waveProgress is not null) waveProgress.fillAmount = slot switch { 1 => 0.5f, 2 => 1f, _ => 0f };
        for (var i = 0; i < waveText.Length; i++)
        {
            var image = waveImg[i];
            image.color = waveColors[i < slot ? 1 : 0];
            image.gameObject.SetActive(i != boss);
            if (i == boss && bossWave is not null) bossWave.localPosition = image.transform.localPosition + new Vector3(0f, 10f, 0f);
            waveText[i].text = (wave + i - slot).ToString(System.Globalization.CultureInfo.CurrentCulture);
        }
    }
}
