using System.Numerics;
using Tallowick.Engine;
using Tallowick.Engine.Tweening;
using Tallowick.Engine.UI;
using Tallowick.Game.Core;
using Tallowick.Game.Data;

namespace Tallowick.Game.UI.Rate;

/// <summary>
/// The star rating dialog, which doubles as the quit dialog. The back key opens it in exit mode with no pop-up open;
/// its two exit layouts are one for players who have rated and one that still asks the others for a rating.
/// Dismissing a rating question stores "ShowRateTime", which keeps it away for 48 hours.
/// </summary>
public sealed class RatePanel : UIBase, IQuitDialog
{
    /// <summary>A star's look: [0] empty, [1] full.</summary>
    public Color[] starsSp = [UIBuild.Quiet, UIBuild.Orange];

    public Image[] starsBtn = [];
    public GameObject? rateNode;
    public GameObject? adNode;
    public GameObject? adExitNode;
    public GameObject? closeBtn;
    public GameObject? titleQuit;
    public GameObject? titleRate;
    public Text? exitText;
    public Text? notText;
    public int starNum = 1;

    public bool isExit;

    public bool IsExit => isExit;

    public void SetIsExit(bool value)
    {
        isExit = value;
        exitText?.gameObject.SetActive(value);
        titleQuit?.SetActive(value);
        closeBtn?.SetActive(value);
        titleRate?.SetActive(!value);
        rateNode?.SetActive(!value);
        notText?.gameObject.SetActive(false);
        if (value)
        {
            var rated = PlayerLocalData.IsRate();
            adNode?.SetActive(rated);
            adExitNode?.SetActive(!rated);
            if (adNode is { } node && node.transform.childCount > 0 && node.transform.GetChild(0).childCount > 0)
                node.transform.GetChild(0).GetChild(0).gameObject.SetActive(true);
            return;
        }
        adNode?.SetActive(false);
        adExitNode?.SetActive(false);
        ShowNotNowLater();
        WaveStars();
    }

    public void StarTouch(int num)
    {
        starNum = num;
        for (var i = 0; i < starsBtn.Length; i++) ShowStar(i, i < num);
        if (num < starsBtn.Length) UIManager.Instance?.ShowTip(GameStrings.thankYou, GameConfig.deTipTime);
        else RateUs();
        PlayerLocalData.SetRate(1);
        CloseClick();
    }

    /// <summary>The rating page, from the game's links.</summary>
    public void RateUs() => LinkOpener.Open(LinkOpener.Links.RateUs, "rating page");

    public void CloseClick()
    {
        AudioManager.Instance.PlayTapAudio();
        if (!isExit) PlayerLocalData.SetShowRateTime(WallClock.Now);
        UIManager.Instance?.HidePanel(UIType.RATE, true);
    }

    public void NoNowClick()
    {
        AudioManager.Instance.PlayTapAudio();
        PlayerLocalData.SetShowRateTime(WallClock.Now);
        UIManager.Instance?.HidePanel(UIType.RATE, true);
    }

    /// <summary>Quits the game; the host saves and writes its report on the way out.</summary>
    public void Exit() => Application.Quit();

    // The back key hides the panel itself afterwards; only the tap and the rating mode's dismissal stay here.
    public override void AndroidKeyBack()
    {
        AudioManager.Instance.PlayTapAudio();
        if (!isExit) PlayerLocalData.SetShowRateTime(WallClock.Now);
    }

    protected override void OnEnable() => AudioManager.Instance.PlaySound(MusicName.btn, true, false);

    void ShowStar(int index, bool full) => starsBtn[index].color = starsSp[full ? 1 : 0];

    void ShowNotNowLater()
    {
        if (notText is null) return;
        DOTween.Kill(notText);
        notText.color = notText.color.WithAlpha(0f);
        notText.DOFade(1f, 3f).OnComplete(() => notText.gameObject.SetActive(true));
    }

    /// <summary>A wave of light across the row: each star grows and fills in turn, then settles back empty.</summary>
    void WaveStars()
    {
        for (var i = 0; i < starsBtn.Length; i++)
        {
            var star = starsBtn[i];
            var index = i;
            DOTween.Kill(star.transform);
            star.transform.localScale = Vector3.One;
            ShowStar(index, false);
            DOTween.Sequence()
                .AppendInterval(0.5f + 0.1f * i)
                .Append(star.transform.DOScale(1.2f, 0.1f).SetEase(Ease.OutBack))
                .AppendCallback(() => ShowStar(index, true))
                .AppendInterval(0.3f + 0.1f * (4 - i))
                .Append(star.transform.DOScale(1f, 0.08f))
                .AppendCallback(() => ShowStar(index, false))
                .SetTarget(star.transform);
        }
    }
}
