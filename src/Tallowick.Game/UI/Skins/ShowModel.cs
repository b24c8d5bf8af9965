using System.Numerics;
using Tallowick.Engine;
using Tallowick.Engine.Animation;
using Tallowick.Engine.Rendering;
using Tallowick.Game.Core;

namespace Tallowick.Game.UI.Skins;

/// <summary>
/// The skin preview: one model per skin under <see cref="PlayerTran"/>, of which only the one asked for shows. It turns
/// on the spot when shown, follows the pointer's drags and faces front again when a skin is selected.
/// </summary>
public sealed class ShowModel : Component
{
    /// <summary>The layer-2 state of a model's turn on the spot.</summary>
    public const string TurnState = "turn";

    public Transform? PlayerTran;
    public Animator? bfAc;
    public ParticleBurst? ef_skin;

    /// <summary>Sparks the effect throws each time a skin is shown.</summary>
    public int effectAmount = 30;

    /// <summary>The skin on show; -1 before the first.</summary>
    public int ShownSkin { get; private set; } = -1;

    protected override void Awake()
    {
        EventManager<UIEvent, int>.AddListener(UIEvent.ShowPlayerAnim, this, (_, id) => ShowPlayerAnim(id));
        EventManager<UIEvent, float>.AddListener(UIEvent.DragPlayerModel, this, (_, d) => DragPlayerModel(d));
        EventManager<GameSceneEvent, int>.AddListener(GameSceneEvent.SelectSkin, this, (_, _) => ResetTurn());
    }

    public void ShowPlayerAnim(int id)
    {
        if (PlayerTran is null) return;
        for (var i = 0; i < PlayerTran.childCount; i++)
            PlayerTran.GetChild(i).gameObject.SetActive(i == id);
        if (id < 0 || id >= PlayerTran.childCount) return;
        ShownSkin = id;
        ResetTurn();
        bfAc = PlayerTran.GetChild(id).GetComponent<Animator>();
        bfAc?.Play(TurnState, 2, 0f);
        ef_skin?.Emit(effectAmount);
    }

    /// <summary>Turns the preview about its upright axis, one degree per unit the pointer moved, the way it moved.</summary>
    public void DragPlayerModel(float d)
    {
        if (PlayerTran is null) return;
        PlayerTran.localRotation *= MathX.Euler(0f, -d, 0f);
    }

    void ResetTurn()
    {
        if (PlayerTran is not null) PlayerTran.localRotation = Quaternion.Identity;
    }
}
