using Tallowick.Engine;
using Tallowick.Engine.UI;
using Tallowick.Game.UI.Main;

namespace Tallowick.Game.Tests.UI.Main;

/// <summary>Boost offers as the main screen holds them: side by side under one parent, each in its idle look, with a time label.</summary>
static class Offers
{
    public static MainUpBtn Make(Transform parent, string name, MainUpBtnType type = MainUpBtnType.MachineUp)
    {
        var offer = new GameObject(name, parent).AddComponent<MainUpBtn>();
        offer.mainUpBtnType = type;
        offer.unselect = new GameObject("Unselect", offer.transform);
        offer.select = new GameObject("Select", offer.transform);
        offer.select.SetActive(false);
        offer.timeTxt = new GameObject("TimeTxt", offer.transform).AddComponent<Text>();
        return offer;
    }

    /// <summary>"+" for each shown offer, "-" for each hidden one, in list order.</summary>
    public static string Shown(IEnumerable<MainUpBtn> offers) => string.Concat(offers.Select(o => o.gameObject.activeSelf ? '+' : '-'));
}
