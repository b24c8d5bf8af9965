using Tallowick.Engine;
using Tallowick.Engine.Audio;
using Tallowick.Engine.Scenes;
using Tallowick.Engine.UI;
using Tallowick.Game.UI;

namespace Tallowick.Game.Tests.UI;

/// <summary>
/// A level's panel canvas with the game's panel templates, and stand-ins for the pop-ups that other screens bring.
/// Templates are process-wide, so the ones a stand-in replaced go back on dispose. At the headless 1080 × 1920
/// screen a canvas unit is a pixel.
/// </summary>
sealed class PanelScene : TestLevel
{
    readonly List<(string Path, Template? Before)> replaced = new();

    public PanelScene()
    {
        PanelTemplates.RegisterAll();
        Manager = UIManager.CreateCanvas();
        Host.Step();
    }

    public UIManager Manager { get; }

    /// <summary>What the speakers were asked to play, in order.</summary>
    public IEnumerable<string> Sounds => ((RecordingAudioBackend)AudioSystem.Current.Backend).Plays.Select(p => p.Clip);

    /// <summary>Registers a pop-up of type <typeparamref name="T"/> with a frame and a canvas group under <paramref name="type"/>'s path.</summary>
    public void StandIn<T>(UIType type) where T : UIBase, new()
    {
        var path = UIManager.PanelPath(type);
        replaced.Add((path, Templates.Find(path)));
        Templates.Register(path, root =>
        {
            root.name = type.ToString();
            var panel = root.AddComponent<T>();
            panel.canvasGroup = root.AddComponent<CanvasGroup>();
            panel.bgform = new GameObject("Frame", root.transform).AddComponent<RectTransform>().transform;
        });
    }

    /// <summary>Takes <paramref name="type"/>'s template away, as in a level that has no such panel.</summary>
    public void Without(UIType type)
    {
        var path = UIManager.PanelPath(type);
        replaced.Add((path, Templates.Find(path)));
        Templates.Remove(path);
    }

    public override void Dispose()
    {
        foreach (var (path, before) in replaced)
        {
            if (before is not null) Templates.Register(before);
            else Templates.Remove(path);
        }

        base.Dispose();
    }
}

/// <summary>A pop-up that counts its back-key calls and resumes.</summary>
class CountingPopup : UIBase
{
    public int BackKeys { get; private set; }

    public int Resumes { get; private set; }

    public override void AndroidKeyBack() => BackKeys++;

    public override void OnResume()
    {
        Resumes++;
        base.OnResume();
    }
}

sealed class SettingStandIn : CountingPopup;

sealed class SkinStandIn : CountingPopup;

/// <summary>The quit dialog's stand-in: rating mode unless the back key put it in exit mode.</summary>
sealed class QuitDialogStandIn : CountingPopup, IQuitDialog
{
    public bool IsExit { get; private set; }

    public void SetIsExit(bool value) => IsExit = value;
}
