/*
 * Keeps one skin's card in step with the store and carries out its taps. SkinPanel calls
 * ItemRefresh with the skin's offer, which the click handlers use later. Paying the price or
 * watching the last video leads to SkinUnlock, which goes on to OnSkinSelect. That stores the
 * choice and posts two events: SkinPanel answers by refreshing the cards, ShowModel by changing
 * the preview.
 */
using Tallowick.Engine;
using Tallowick.Engine.UI;
using Tallowick.Game.Ads;
using Tallowick.Game.Core;
using Tallowick.Game.Data;

namespace Tallowick.Game.UI.Skins;

/// <summary>
/// One skin on the skin panel: its name, and either its price in cash, the videos still to watch ("watched_needed"),
/// or the mark of the selected skin. Tapping an owned skin selects it.
/// </summary>
public sealed class SkinItem : Component
{
    public int SkinId;
    public GameObject? CoinBtn;
    public GameObject? WatchBtn;
    public Text? CoinTxt;
    public Text? WatchTxt;
    public Text? PlayerName;
    public GameObject? Selected;
    public int WatchCount;
    public int NowWatchCount;
    public int CoinCount;

    public void ItemRefresh(int watchCount, int coinCount)
    {
        WatchCount = watchCount;
        CoinCount = coinCount;
        // The three share one spot on the card, so all go off before at most one comes on. A
        // locked skin with both counts at 0 shows none.
        CoinBtn?.SetActive(false);
        WatchBtn?.SetActive(false);
        Selected?.SetActive(false);
        if (PlayerLocalData.GetSkinUnlock(SkinId))
        {
            Selected?.SetActive(PlayerLocalData.GetSelectSkin() == SkinId);
            return;
        }
        if (watchCount > 0)
        {
            NowWatchCount = PlayerLocalData.GetWatchUnlockCount(SkinId);
            WatchBtn?.SetActive(true);
            if (WatchTxt is not null) WatchTxt.text = NowWatchCount + "_" + watchCount;
        }
        else if (coinCount > 0)
        {
            CoinBtn?.SetActive(true);
            if (CoinTxt is not null) CoinTxt.text = Utility.formatMoney(coinCount);
        }
    }

    /// <summary>Selects the skin if it is owned; the selected one again is no tap at all.</summary>
    public void OnSkinSelect()
    {
        if (PlayerLocalData.GetSelectSkin() == SkinId) return;
        AudioManager.Instance.PlayTapAudio();
        if (!PlayerLocalData.GetSkinUnlock(SkinId)) return;
        // Stored before the posts: SkinPanel answers SelectSkin by calling ItemRefresh on its
        // items, which reads the stored choice to move the mark.
        PlayerLocalData.SetSelectSkin(SkinId);
        EventManager<GameSceneEvent, int>.PostNotification(GameSceneEvent.SelectSkin, this, SkinId);
        EventManager<UIEvent, int>.PostNotification(UIEvent.ShowPlayerAnim, this, SkinId);
    }

    public void OnCoinBtnClick()
    {
        AudioManager.Instance.PlayTapAudio();
        // A balance equal to the price is enough: 500 for a skin at 500 leaves 0.
        if (PlayerLocalData.Coin >= CoinCount)
        {
            PlayerLocalData.Coin -= CoinCount;
            SkinUnlock();
            return;
        }
        UIManager.Instance?.ShowTip(GameStrings.lackofCoin, GameConfig.deTipTime);
        EventManager<MainSceneEvent>.PostNotification(MainSceneEvent.CoinShake, this);
    }

    public void OnWatchBtnClick()
    {
        AudioManager.Instance.PlayTapAudio();
        AdController.Instance?._ShowRewardAd((success, _) =>
        {
            if (!success) return;
            // Counts on from the store, not from the field. With 1 video needed and 0 watched, 0 +
            // 1 reaches WatchCount and unlocks the skin.
            NowWatchCount = PlayerLocalData.GetWatchUnlockCount(SkinId) + 1;
            PlayerLocalData.SetWatchUnlockCount(SkinId, NowWatchCount);
            if (NowWatchCount >= WatchCount) SkinUnlock();
            else if (WatchTxt is not null) WatchTxt.text = NowWatchCount + "_" + WatchCount;
        }, "UnlockSkin" + SkinId, "");
    }

    public void SkinUnlock()
    {
        UIManager.Instance?.ShowTip(GameStrings.unlockSuccess, GameConfig.deTipTime);
        // Must come before OnSkinSelect, which stops at a skin that is not unlocked.
        PlayerLocalData.SetSkinUnlock(SkinId, 1);
        OnSkinSelect();
    }
}
