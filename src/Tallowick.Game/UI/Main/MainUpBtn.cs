using Tallowick.Engine;
using Tallowick.Engine.Settings;
using Tallowick.Engine.UI;
using Tallowick.Game.Ads;
using Tallowick.Game.Core;
using Tallowick.Game.Data;

namespace Tallowick.Game.UI.Main;

/// <summary>
/// One timed boost offer of the main screen: idle (hidden, or shown by the main screen's rotation) or running, when it
/// counts its boost down. The seconds left are stored under the object's name, so a running boost survives a restart.
/// </summary>
public sealed class MainUpBtn : Component
{
    /// <summary>Seconds of boost one video buys.</summary>
    public const float BoostSeconds = 120f;

    public MainUpBtnType mainUpBtnType;

    /// <summary>The idle look.</summary>
    public GameObject? unselect;

    /// <summary>The running look.</summary>
    public GameObject? select;

    public Text? timeTxt;

    /// <summary>Seconds of boost left.</summary>
    public float downTime;

    /// <summary>Seconds between two saves of the time left while the boost runs.</summary>
    public float saveTime = 2f;

    float untilSave;
    int shownSeconds = -1;

    bool Running => select is not null && select.activeSelf;

    /// <summary>Hidden unless <paramref name="isShow"/>; otherwise resumes a stored boost, or waits hidden in the idle look.</summary>
    public void Init(bool isShow)
    {
        if (!isShow)
        {
            // In the idle look, so that enabling the offers later shows an offer to buy rather than a spent boost.
            SetLook(running: false);
            gameObject.SetActive(false);
            return;
        }
        downTime = GetData();
        WriteTime();
        if (downTime > 0f)
        {
            SetLook(running: true);
            gameObject.SetActive(true);
            untilSave = saveTime;
            SwitchBoost(true);
            // Running offers queue up behind the one the rotation shows.
            if (mainUpBtnType != MainUpBtnType.PlayerUp) transform.SetAsLastSibling();
        }
        else
        {
            SetLook(running: false);
            gameObject.SetActive(false);
        }
    }

    /// <summary>Counts a running boost down; the main screen ticks every offer each frame, shown or not.</summary>
    public void Update2()
    {
        if (!Running) return;
        if (downTime > 0f)
        {
            downTime = MathF.Max(downTime - Time.deltaTime, 0f);
            WriteTime();
            untilSave -= Time.deltaTime;
            if (untilSave <= 0f)
            {
                untilSave = saveTime;
                SaveData();
            }
        }
        if (downTime > 0f) return;
        SaveData();
        SetLook(running: false);
        gameObject.SetActive(false);
        SwitchBoost(false);
    }

    /// <summary>The offer's button: a rewarded video buys a boost, unless one runs already.</summary>
    public void WatchVideo()
    {
        if (Running) return;
        AdController.Instance?._ShowRewardAd(videoWatched ??= (success, _) =>
        {
            if (success) StartBoost();
        }, name);
    }

    /// <summary>The video's callback, made once: the automatic player watches these offers all play long.</summary>
    Action<bool, AdType>? videoWatched;

    public void SaveData() => SettingsStore.Current.SetFloat(SaveKeys.BoostTime(name), downTime);

    public float GetData() => SaveRanges.BoostSeconds.ReadFloat(SaveKeys.BoostTime(name));

    void StartBoost()
    {
        // The video may end after the boost was bought some other way; a second one does not restart the clock.
        if (Running) return;
        SetLook(running: true);
        downTime = BoostSeconds;
        WriteTime();
        SaveData();
        untilSave = saveTime;
        SwitchBoost(true);
        PlayStats.BoostWatched();
        if (mainUpBtnType != MainUpBtnType.PlayerUp) transform.SetAsLastSibling();
    }

    void SetLook(bool running)
    {
        select?.SetActive(running);
        unselect?.SetActive(!running);
    }

    void WriteTime()
    {
        var seconds = (int)downTime;
        if (timeTxt is null || seconds == shownSeconds) return;
        shownSeconds = seconds;
        timeTxt.text = TimeText(seconds);
    }

    /// <summary>The label of every whole second a boost can have left, made once: a running boost allocates nothing.</summary>
    static readonly string?[] TimeTexts = new string?[(int)SaveRanges.LongestBoostSeconds + 1];

    internal static string TimeText(int seconds) =>
        seconds >= 0 && seconds < TimeTexts.Length
            ? TimeTexts[seconds] ??= Utility.sec_to_hms(seconds)
            : Utility.sec_to_hms(seconds);

    void SwitchBoost(bool on)
    {
        // The session keeps a flag for what starts while the boost runs: a guest let out, a porter hired.
        var session = GameManager.Instance;
        switch (mainUpBtnType)
        {
            case MainUpBtnType.MachineUp when session is not null:
                session.MachineUp = on;
                break;
            case MainUpBtnType.StaffUp when session is not null:
                session.StaffUp = on;
                break;
            case MainUpBtnType.GuestUp when session is not null:
                session.GuestUp = on;
                break;
        }
        EventManager<GameSceneEvent, bool>.PostNotification(BoostEvent, this, on);
    }

    GameSceneEvent BoostEvent => mainUpBtnType switch
    {
        MainUpBtnType.MachineUp => GameSceneEvent.MachineUp,
        MainUpBtnType.StaffUp => GameSceneEvent.StaffUp,
        MainUpBtnType.PlayerUp => GameSceneEvent.PlayerUp,
        MainUpBtnType.GuestUp => GameSceneEvent.GuestUp,
        _ => throw new InvalidOperationException($"Unknown boost offer type {mainUpBtnType}."),
    };
}
