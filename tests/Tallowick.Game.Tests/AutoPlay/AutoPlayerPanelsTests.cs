using Tallowick.Engine.Hosting;
using Tallowick.Engine.Input;
using Tallowick.Engine.Scenes;
using Tallowick.Engine.Settings;
using Tallowick.Game.AutoPlay;
using Tallowick.Game.Levels;
using Tallowick.Game.UI;

namespace Tallowick.Game.Tests.AutoPlay;

/// <summary>The automatic player among panels that open over one another, from a fresh store through the start flow.</summary>
public sealed class AutoPlayerPanelsTests : IDisposable
{
    readonly string folder = Path.Join(Path.GetTempPath(), "tallowick-panels-" + Guid.NewGuid().ToString("N"));
    readonly AutoPlayer autoPlayer = new();
    readonly InputState input = new();

    public AutoPlayerPanelsTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    void Play(GameHost host, double seconds)
    {
        for (var i = 0; i < (int)(seconds / host.FixedStep); i++)
        {
            autoPlayer.Apply(input);
            InputSystem.Inject(input);
            host.Step();
        }
    }

    [Fact]
    public void The_car_order_panel_opening_over_the_upgrade_panel_is_answered_rather_than_the_upgrade_panel_beneath_it()
    {
        using var host = new GameHost(seed: 1, store: SettingsStore.Open(folder));
        TallowickScenes.RegisterAll();
        SceneManager.LoadScene(TallowickScenes.First);
        Play(host, 10);
        var panels = UIManager.Instance!;

        // The player walks past the waiting car just as the upgrade panel opens.
        panels.ShowPanel(UIType.UPGRADES, true);
        panels.ShowPanel(UIType.ORDER, true);
        Play(host, 20);

        Assert.False(panels.IsActive(UIType.ORDER));
        Assert.Empty(host.World.Exceptions);
    }
}
