/*
 * Shows one promotion app at a time and fills itself in as its pictures arrive. Refresh picks the
 * app, sets the texts and hands onReady to the PromoManager; OnReady then loads whichever picture
 * is reported and raises the group's alpha. When an animation plays, IconAction keeps scheduling
 * itself to fade the still icon in and out over it. curApp is the shared state: it is null while
 * no app is chosen, and both OnReady and LinkToAppStore then do nothing.
 */
using System.Numerics;
using Tallowick.Engine;
using Tallowick.Engine.Tweening;
using Tallowick.Engine.UI;
using Tallowick.Game.Ads;
using Tallowick.Game.Platform;

namespace Tallowick.Game.UI.Ads;

/// <summary>
/// A promotion widget: one app of the promotion list with its icon, its animated icon and its "AD" and "new" marks,
/// opening the app's store page when tapped. It stays transparent until a picture of its app is there.
/// </summary>
public sealed class AppIcon : Component
{
    const float FadeIn = 0.5f, Shown = 2f, FadeOut = 1f, Hidden = 5f;

    /// <summary>
    /// Used by Start as the draw choice: on takes the next app of the bag, off takes the one at
    /// index. It has no say when isInitData is off.
    /// </summary>
    public bool isDefault = true;
    public bool isInitData = true;
    public bool isShowName = true;
    public bool isShowGif = true;
    public bool isShowAD = true;
    public bool isShowNewIcon = true;

    /// <summary>The app shown when <see cref="isDefault"/> is off.</summary>
    public int index;

    public Image? iconImage;
    public Image? gifImage;
    public GifPlayer? gifPlayer;
    public GameObject? adImage;
    public GameObject? newIconImage;
    public Text? nameText;
    public Text? descriptionText;
    public AppData? curApp;
    public List<AppData>? apps;

    CanvasGroup group = null!;
    Action<bool, bool, bool> onReady = null!;
    Action fadeOut = null!;
    Action iconAction = null!;
    bool gifStarted;

    protected override void Awake()
    {
        group = gameObject.GetComponent<CanvasGroup>() ?? gameObject.AddComponent<CanvasGroup>();
        onReady = OnReady;
        // Reads iconImage when it runs, not here, because Build sets that field after adding the
        // component.
        fadeOut = () => iconImage?.DOFade(0f, FadeOut).SetUpdate(true);
        iconAction = IconAction;
    }

    protected override void Start()
    {
        group.alpha = 0f;
        gameObject.GetComponent<Button>()?.onClick.AddListener(LinkToAppStore);
        adImage?.SetActive(isShowAD);
        newIconImage?.SetActive(false);
        if (isInitData) Refresh(isDefault);
    }

    /// <summary>Shows app <see cref="index"/>, or the next app of the bag when <paramref name="drawNext"/>.</summary>
    public void Refresh(bool drawNext)
    {
        // Cleared first, so that an early return leaves no former app to tap or to load pictures
        // for.
        curApp = null;
        gifStarted = false;
        if (PromoManager.Instance is not { } promo) return;
        apps = promo.appList;
        if (drawNext) index = promo.GetAppIndex();
        if (index < 0 || index >= apps.Count) return;
        curApp = apps[index];
        if (nameText is not null) nameText.text = isShowName ? curApp.name : "";
        if (descriptionText is not null) descriptionText.text = curApp.description;
        promo.DownloadAppData(index, onReady);
    }

    /// <summary>Opens the store page of the app shown; it is new no longer.</summary>
    public void LinkToAppStore()
    {
        // A null name fails the pattern too, and names of three characters or fewer open nothing.
        if (curApp is not { packageName.Length: > 3 } app) return;
        PromoManager.Instance?.SetIsNewFasle(app.packageName);
        newIconImage?.SetActive(false);
        PlatformTool.Application_link(app.packageName, PlatformTool.MarketPackage);
    }

    void OnReady(bool isIcon, bool isGif, bool isBanner)
    {
        // Pictures are taken from the app current when the call comes, and a call reaching a
        // hidden widget is dropped rather than kept.
        if (curApp is not { } app || !gameObject.activeInHierarchy) return;
        if (isIcon && Load(app.iconPath) is { } icon && iconImage is not null)
        {
            newIconImage?.SetActive(isShowNewIcon && PromoManager.Instance?.IsNewApp(app.packageName) == true);
            iconImage.sprite = icon.name;
            group.alpha = 1f;
        }
        if (isGif && isShowGif && gifPlayer is not null && Load(app.gifPath) is { } gif)
        {
            gifPlayer.Play(gif);
            // A repeated call for the same app restarts its animation but must not start a second
            // fade loop beside the first.
            if (gifStarted) return;
            gifStarted = true;
            group.alpha = 1f;
            // The still icon lies over the animation, so it goes clear first and IconAction fades
            // it back in.
            if (iconImage is not null) iconImage.color = iconImage.color with { a = 0f };
            IconAction();
        }
    }

    /// <summary>The still icon shows over the animation now and then: fade in, stay, fade out, stay away, again.</summary>
    void IconAction()
    {
        if (iconImage is null) return;
        iconImage.DOFade(1f, FadeIn).SetUpdate(true);
        // From the start of a round the fade-out comes after 2.5 seconds (0.5 in, 2 shown) and the
        // next round after 8.5 (1 more out, 5 away).
        StartDelayedCall(fadeOut, FadeIn + Shown);
        StartDelayedCall(iconAction, FadeIn + Shown + FadeOut + Hidden);
    }

    static Engine.Assets.Sprite? Load(string path)
    {
        var sprite = PictureSprites.Load(path, out var error);
        // A file that does not exist gives null without a warning; only one that is there and
        // cannot be loaded is reported.
        if (sprite is null && File.Exists(path)) Debug.LogWarning($"Promotion picture {path} is not shown: {error}");
        return sprite;
    }

    /// <summary>A square widget of <paramref name="size"/> with its marks and, under it, the app's name.</summary>
    internal static AppIcon Build(Transform parent, string name, Vector2 position, float size)
    {
        var rect = UIBuild.Node(parent, name, position, new Vector2(size, size));
        var face = rect.gameObject.AddComponent<Image>();
        face.color = Color.white;
        face.cornerRadius = size * 0.18f;
        rect.gameObject.AddComponent<Button>();
        var widget = rect.gameObject.AddComponent<AppIcon>();
        // At a size of 460 the pictures are 414 wide and the name is set at 64, its 64.4 cut down.
        var inner = new Vector2(size * 0.9f, size * 0.9f);
        // Has to be made before the still icon, which then draws over it; the fade rounds rely on
        // that order.
        widget.gifImage = UIBuild.Box(rect.transform, "Gif", Vector2.Zero, inner, Color.white, size * 0.14f);
        widget.gifImage.preserveAspect = true;
        widget.gifPlayer = rect.gameObject.AddComponent<GifPlayer>();
        widget.gifPlayer.target = widget.gifImage;
        widget.iconImage = UIBuild.Box(rect.transform, "Icon", Vector2.Zero, inner, Color.white, size * 0.14f);
        widget.iconImage.preserveAspect = true;
        var ad = UIBuild.Box(rect.transform, "AD", new Vector2(-size * 0.36f, size * 0.4f), new Vector2(size * 0.26f, size * 0.14f), UIBuild.Orange, size * 0.05f);
        UIBuild.Label(ad.transform, "Text", "AD", (int)(size * 0.1f), Color.white, Vector2.Zero, ad.rectTransform.sizeDelta);
        widget.adImage = ad.gameObject;
        var fresh = UIBuild.Box(rect.transform, "New", new Vector2(size * 0.36f, size * 0.4f), new Vector2(size * 0.3f, size * 0.14f), UIBuild.Accept, size * 0.05f);
        UIBuild.Label(fresh.transform, "Text", "new", (int)(size * 0.1f), Color.white, Vector2.Zero, fresh.rectTransform.sizeDelta);
        widget.newIconImage = fresh.gameObject;
        widget.nameText = UIBuild.Label(rect.transform, "Name", "", (int)(size * 0.14f), UIBuild.Ink, new Vector2(0f, -size * 0.65f), new Vector2(size * 1.6f, size * 0.24f));
        return widget;
    }
}
